using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Builders;
using Ramparts.Tests.Game.Units;

namespace Ramparts.Tests.Game.UI;

/// <summary>The first level of a new progress shows the gesture, through the pointer, on the shipped Main scene.</summary>
public class FirstLevelHintTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    private FirstLevelHint Hint => ui.Named("GameplayPanel").Get<FirstLevelHint>()!;

    private bool HintShown => Hint.View.ActiveInHierarchy;

    private static Vector2 ScreenPointOf(GridField field) => Camera.Main!.WorldToScreen(GameFixture.On(field));

    /// <summary>The fingertip's points on the screen over one showing of the gesture (and a little more).</summary>
    private List<Vector2> WatchTheFingertip()
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 4 * 60; i++)
        {
            ui.Step();
            if (Hint.Finger.Owner.ActiveInHierarchy)
            {
                var area = Hint.Finger.Rect.ScreenArea;
                points.Add(area.Min + (area.Size * Hint.Finger.Rect.Pivot));
            }
        }

        return points;
    }

    private void AssertTheFingerShows(GridField from, GridField to)
    {
        var tips = WatchTheFingertip();
        Assert.Contains(tips, p => Vector2.Distance(p, ScreenPointOf(from)) < 1f);
        Assert.Contains(tips, p => Vector2.Distance(p, ScreenPointOf(to)) < 1f);
        var dispatcher = ui.Scene.FindFirst<InterfaceDispatcher>()!;
        Assert.All(tips, p => Assert.Null(dispatcher.HitTest(p)));
    }

    [Fact]
    public void ANewPlayerIsShownEachStepUntilDoneAndTheLessonIsDoneOnceBothKindsHaveGone()
    {
        ui.Start();
        ui.StartLevelFromMenu();

        Assert.True(HintShown);
        Assert.Equal(LessonStep.Shields, Hint.Lesson);
        Assert.Equal(FirstLevelHint.ShieldsCaption, Hint.Caption.Text);
        AssertTheFingerShows(ui.ShieldCastle, ui.Field(1, 5));

        ui.Move(ui.ShieldCastle, ui.Field(2, 6));
        ui.Step();
        Assert.Equal(LessonStep.Swords, Hint.Lesson);
        Assert.Equal(FirstLevelHint.SwordsCaption, Hint.Caption.Text);
        AssertTheFingerShows(ui.SwordCastle, ui.Field(2, 4));
        Assert.False(ui.ReadSaveFile()!.tutorialDone);

        ui.Move(ui.SwordCastle, ui.Field(2, 4));
        ui.Step();
        Assert.True(ui.Game.Progress.tutorialDone);
        Assert.True(ui.ReadSaveFile()!.tutorialDone);
        Assert.Equal(LessonStep.Cover, Hint.Lesson);
        Assert.Equal(FirstLevelHint.CoverCaption, Hint.Caption.Text);
        AssertTheFingerShows(ui.ShieldCastle, ui.Field(-1, 5));

        // Once the wall stands, its units are shown on to a lane nothing holds.
        ui.RunUntil(() => Hint.Lesson == LessonStep.Move, 15f);
        Assert.Equal(FirstLevelHint.MoveCaption, Hint.Caption.Text);
        AssertTheFingerShows(ui.Field(2, 6), ui.Field(-1, 6));

        ui.Castle.TakeDamage(ui.Castle.HP);
        ui.RunUntil(() => ui.Shown(PanelNameID.GameoverLose), 30f);
        Assert.True(ui.ReadSaveFile()!.tutorialDone, "the lesson stays done whatever the level's outcome");
        ui.Tap("RestartButton");
        ui.StepSeconds(1f);
        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.Equal(0, ui.Game.Progress.Level);
        Assert.False(HintShown);
    }

    /// <summary>A new player who follows the finger, gesture by gesture through the pointer, wins the first level with three stars.</summary>
    [Fact]
    public void FollowingTheHintWinsTheFirstLevelWithThreeStars()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        var steps = new List<LessonStep>();

        ui.RunUntil(
            () =>
            {
                if (Hint.Lesson is { } step && !ui.Scene.Input.PointerHeld)
                {
                    if (steps.LastOrDefault() != step || steps.Count == 0)
                    {
                        steps.Add(step);
                    }

                    ui.Move(Hint.Source!, Hint.Destination!);
                    ui.StepSeconds(0.5f);
                }

                return ui.Game.GameState == GameState.GameOverWin;
            },
            120f);

        Assert.Equal([LessonStep.Shields, LessonStep.Swords, LessonStep.Cover, LessonStep.Move], steps);
        ui.StepSeconds(1f);
        var stars = ui.Named("Stars").Get<GUIStarsPanel>()!;
        Assert.True(stars.star3.Enabled, $"the castle kept {ui.Castle.HP} of {ui.Castle.MaxHP}");
        Assert.True(ui.ReadSaveFile()!.tutorialDone);
    }

    /// <summary>An automatic player that does nothing: the wave waits half a minute, then comes, and the level ends with the lesson still to do.</summary>
    [Fact]
    public void TheFirstWaveWaitsHalfAMinuteForAPlayerWhoDoesNothingAndTheLessonStaysToDo()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        var hintWait = ui.Named("HintWait");

        ui.StepSeconds(EnemySpawnController.FIRST_BATCH_WAIT - 1.5f);
        Assert.Empty(ui.Enemies);
        Assert.True(hintWait.ActiveInHierarchy);
        Assert.Equal("Enemies come when your first batch is out, or in 1 s", ui.Text("HintWait"));

        ui.StepSeconds(2f);
        Assert.NotEmpty(ui.Enemies);
        Assert.False(hintWait.ActiveInHierarchy);
        Assert.Equal(LessonStep.Shields, Hint.Lesson);

        ui.RunUntil(() => ui.Game.GameState is GameState.GameOverWin or GameState.GameOverLose, 120f);
        Assert.False(ui.ReadSaveFile()!.tutorialDone);
        Assert.False(ui.Game.Progress.tutorialDone);
        ui.StepSeconds(1f);
        ui.Tap(ui.Game.GameState == GameState.GameOverWin ? "ContinueButton" : "RestartButton");
        ui.StepSeconds(1f);
        Assert.True(HintShown, "the lesson comes back on the next level played");
        Assert.Equal(LessonStep.Shields, Hint.Lesson);
    }

    /// <summary>Wherever the player puts the first wall, the cannon is asked for on its lane and the move to another lane, never nearer the castle than the third row.</summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 1, 3)]
    [InlineData(-2, 7, 5)]
    [InlineData(2, 3, 5)]
    public void TheNextTargetsFollowTheWallThePlayerPutWhereverItStands(int lane, int row, int cannonRow)
    {
        ui.Start();
        ui.StartLevelFromMenu();
        var wall = ui.Field(lane, row);
        ui.Move(ui.ShieldCastle, wall);
        ui.Step();
        Assert.Equal(ui.Field(lane, cannonRow), Hint.Destination);

        ui.Move(ui.SwordCastle, Hint.Destination!);
        ui.RunUntil(() => Hint.Lesson == LessonStep.Move, 20f);
        Assert.Equal(wall, Hint.Source);
        Assert.NotEqual(lane, (int)Hint.Destination!.Transform.Position.X);
        Assert.True(Hint.Destination.Transform.Position.Z >= 3f, $"the move leads to {Hint.Destination.Name}");
    }

    /// <summary>The wait ends as soon as the first batch has all left the castle.</summary>
    [Fact]
    public void TheFirstWaveComesAsSoonAsTheFirstBatchHasLeft()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        ui.StepSeconds(5f);
        ui.Move(ui.ShieldCastle, ui.Field(1, 5));
        var batch = ui.ShieldCastle.allSendingRequests.Single();
        ui.RunUntil(() => !ui.ShieldCastle.allSendingRequests.Contains(batch), 10f);
        Assert.Empty(ui.Enemies);

        ui.Step();
        Assert.NotEmpty(ui.Enemies);
        Assert.Null(ui.Spawner.FirstBatchWaitLeft);
        ui.Step();
        Assert.False(ui.Named("HintWait").ActiveInHierarchy);
    }

    /// <summary>
    /// Played through the pointer in each window shape of the framing, every gesture of the lesson shows
    /// its spot and fingertips clear of the castle's shapes (its keep above all), of the castle fields'
    /// marks, of the top band and of the caption.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraFramingTests.Screens), MemberType = typeof(CameraFramingTests))]
    public void EveryTargetOfTheLessonShowsClearOfTheCastleTheMarksAndTheCaption(int width, int height)
    {
        ui.Scene.Screen.Resize(width, height);
        ui.Start();
        ui.StartLevelFromMenu();
        var checkedSteps = new List<LessonStep>();

        ui.RunUntil(
            () =>
            {
                if (Hint.Lesson is { } step && !ui.Scene.Input.PointerHeld)
                {
                    ui.Step();
                    AssertClear(Hint.Source!, Hint.Destination!, $"{step} in a {width} x {height} window");
                    checkedSteps.Add(step);
                    ui.Move(Hint.Source!, Hint.Destination!);
                    ui.StepSeconds(0.5f);
                }

                return ui.Game.GameState != GameState.Gameplay;
            },
            120f);

        Assert.Equal([LessonStep.Shields, LessonStep.Swords, LessonStep.Cover, LessonStep.Move], checkedSteps.Distinct());
    }

    private void AssertClear(GridField source, GridField destination, string what)
    {
        var target = Hint.Target.Rect.ScreenArea;
        var covers = CastleShapes().Select(s => (s.Name, Area: s.Area)).ToList();
        foreach (var name in new[] { "ShieldMark", "SwordMark", "TopBand", "HintCaptionBack", "HintWaitBack" }.Where(n => ui.Named(n).ActiveInHierarchy))
        {
            covers.Add((name, ui.Named(name).Get<InterfaceRect>()!.ScreenArea));
        }

        Assert.All(covers, c => Assert.False(GameFixture.Overlap(target, c.Area), $"the spot of {what} lies under {c.Name}"));
        foreach (var box in new[] { "HintCaptionBack", "HintWaitBack" }.Select(ui.Named).Where(b => b.ActiveInHierarchy))
        {
            var caption = box.Get<InterfaceRect>()!.ScreenArea;
            Assert.All(ui.Level.AllGridFields.Where(f => !f.IsCastleGridField), field =>
                Assert.False(GameFixture.Overlap(caption, GameFixture.ScreenAreaOf(field)), $"the {box.Name} of {what} covers {field.Name}"));
            Assert.False(GameFixture.Overlap(caption, ui.Named("TopBand").Get<InterfaceRect>()!.ScreenArea), $"the {box.Name} of {what} runs into the top band");
        }

        foreach (var tip in new[] { ScreenPointOf(source), ScreenPointOf(destination) })
        {
            Assert.All(CastleShapes(), s => Assert.False(s.Area.Contains(tip), $"a fingertip of {what} lies under {s.Name}"));
        }
    }

    /// <summary>The box on the screen of each shape of the castle that stands up from the ground.</summary>
    private IEnumerable<(string Name, RectArea Area)> CastleShapes()
    {
        var castle = ui.Named("Castle");
        var shapes = new List<MeshRenderer>();
        castle.FindAllInDescendants(shapes);
        foreach (var shape in shapes.Where(s => s.Name != "Courtyard"))
        {
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                foreach (var y in new[] { -0.5f, 0.5f })
                {
                    foreach (var z in new[] { -0.5f, 0.5f })
                    {
                        var point = Camera.Main!.WorldToScreen(Vector3.Transform(new Vector3(x, y, z) * shape.Size, shape.Placement));
                        (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
                    }
                }
            }

            yield return (shape.Name, new RectArea(min, max));
        }
    }


    /// <summary>In a wide window the finger, drawn no larger than built, still presses and lets go on the fields.</summary>
    [Fact]
    public void InAWideWindowTheFingerShowsOverTheSameFields()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        var built = Hint.Finger.Rect.SizeOffset;

        ui.Scene.Screen.Resize(1280, 720);
        AssertTheFingerShows(ui.ShieldCastle, ui.Field(1, 5));

        Assert.True(Hint.Finger.Rect.SizeOffset.Y <= built.Y, $"the finger is {Hint.Finger.Rect.SizeOffset} in a wide window");
    }

    [Fact]
    public void AnUnfinishedLessonStartsAgainWhenTheFirstLevelIsPlayedAgain()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        ui.Move(ui.ShieldCastle, ui.Field(1, 5));
        ui.Step();
        Assert.Equal(LessonStep.Swords, Hint.Lesson);

        ui.Tap("PauseButton");
        ui.StepSeconds(1f);
        Assert.False(HintShown, "the hint goes with the battle's overlay");
        ui.Tap("MenuButton");
        ui.StepSeconds(1f);
        ui.StartLevelFromMenu();

        Assert.True(HintShown);
        Assert.Equal(LessonStep.Shields, Hint.Lesson);
        Assert.False(ui.ReadSaveFile()!.tutorialDone);
    }

    /// <summary>The lesson done: the hint never shows, and the first wave does not wait.</summary>
    [Theory]
    [InlineData("""{"Level":0,"tutorialDone":true}""")]
    [InlineData("""{"Level":3,"tutorialDone":true}""")]
    public void APlayerWhoHasDoneTheLessonNeverSeesIt(string saved)
    {
        ui.WriteSaveFile(Encryptor.EncryptBase64(saved));

        ui.Start();
        ui.StartLevelFromMenu();
        ui.StepSeconds(3f);

        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.False(HintShown);
        Assert.Null(Hint.Lesson);
        Assert.Null(ui.Spawner.FirstBatchWaitLeft);
    }

    /// <summary>A player past the first level who has not done the lesson sees it, but the wave does not wait.</summary>
    [Fact]
    public void AnUnfinishedLessonComesBackOnALaterLevelWithoutTheWait()
    {
        ui.WriteSaveFile(Encryptor.EncryptBase64("""{"Level":3}"""));

        ui.Start();
        ui.StartLevelFromMenu();

        Assert.Equal(LessonStep.Shields, Hint.Lesson);
        Assert.Null(ui.Spawner.FirstBatchWaitLeft);
        Assert.False(ui.Named("HintWait").ActiveInHierarchy);
    }
}
