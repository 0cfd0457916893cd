using System.Numerics;
using Ramparts.Engine;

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
    public void ANewPlayerIsShownTheShieldsThenTheSwordsUntilBothHaveGoneAndNeverAgain()
    {
        ui.Start();
        ui.StartLevelFromMenu();

        Assert.True(HintShown);
        Assert.Equal(PlayerUnitType.Shield, Hint.Lesson);
        Assert.Equal(FirstLevelHint.ShieldsCaption, Hint.Caption.Text);
        AssertTheFingerShows(ui.ShieldCastle, ui.Field(0, 3));

        ui.Move(ui.ShieldCastle, ui.Field(1, 4));
        ui.Step();
        Assert.Equal(PlayerUnitType.Sword, Hint.Lesson);
        Assert.Equal(FirstLevelHint.SwordsCaption, Hint.Caption.Text);
        AssertTheFingerShows(ui.SwordCastle, ui.Field(1, 2));
        Assert.False(ui.ReadSaveFile()!.tutorialDone);

        ui.Move(ui.SwordCastle, ui.Field(1, 2));
        ui.Step();
        Assert.False(HintShown);
        Assert.Null(Hint.Lesson);
        Assert.True(ui.Game.Progress.tutorialDone);
        Assert.True(ui.ReadSaveFile()!.tutorialDone);

        ui.Castle.TakeDamage(ui.Castle.HP);
        ui.RunUntil(() => ui.Shown(PanelNameID.GameoverLose), 30f);
        ui.Tap("RestartButton");
        ui.StepSeconds(1f);
        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.Equal(0, ui.Game.Progress.Level);
        Assert.False(HintShown);
    }

    /// <summary>In a wide window the finger, drawn no larger than built, still presses and lets go on the fields.</summary>
    [Fact]
    public void InAWideWindowTheFingerShowsOverTheSameFields()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        var built = Hint.Finger.Rect.SizeOffset;

        ui.Scene.Screen.Resize(1280, 720);
        AssertTheFingerShows(ui.ShieldCastle, ui.Field(0, 3));

        Assert.True(Hint.Finger.Rect.SizeOffset.Y <= built.Y, $"the finger is {Hint.Finger.Rect.SizeOffset} in a wide window");
    }

    [Fact]
    public void AnUnfinishedLessonStartsAgainWhenTheFirstLevelIsPlayedAgain()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        ui.Move(ui.ShieldCastle, ui.Field(0, 3));
        ui.Step();
        Assert.Equal(PlayerUnitType.Sword, Hint.Lesson);

        ui.Tap("PauseButton");
        ui.StepSeconds(1f);
        Assert.False(HintShown, "the hint goes with the battle's overlay");
        ui.Tap("MenuButton");
        ui.StepSeconds(1f);
        ui.StartLevelFromMenu();

        Assert.True(HintShown);
        Assert.Equal(PlayerUnitType.Shield, Hint.Lesson);
        Assert.False(ui.ReadSaveFile()!.tutorialDone);
    }

    /// <summary>A level won, or the lesson done: the hint never shows.</summary>
    [Theory]
    [InlineData("""{"Level":3}""")]
    [InlineData("""{"Level":0,"tutorialDone":true}""")]
    public void APlayerWithProgressNeverSeesIt(string saved)
    {
        ui.WriteSaveFile(Encryptor.EncryptBase64(saved));

        ui.Start();
        ui.StartLevelFromMenu();
        ui.StepSeconds(3f);

        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.False(HintShown);
        Assert.Null(Hint.Lesson);
    }

    /// <summary>The automatic player on a new progress (the hint shows) and on one that has done the lesson (it does not) plays the same game.</summary>
    [Fact]
    public void TheHintOnlyDraws()
    {
        Assert.Equal(Play(tutorialDone: false), Play(tutorialDone: true));
    }

    /// <summary>The level played by the default player from a new progress or one that has done the lesson; the hint shows only on the new one.</summary>
    private static List<LevelResult> Play(bool tutorialDone)
    {
        using var game = new GameFixture();
        if (tutorialDone)
        {
            game.WriteSaveFile(Encryptor.EncryptBase64("""{"tutorialDone":true}"""));
        }

        game.Seed(3).BuildMainScene();
        var hint = game.Named("GameplayPanel").Get<FirstLevelHint>()!;
        var shown = false;
        game.Scene.CreateObject("HintWatch").Attach<Probe>().Frame = () => shown |= hint.View.ActiveInHierarchy;
        var levels = new Simulation(game.Scene, BotKind.Default, seed: 3).Run(1).Levels.ToList();
        Assert.True(game.Game.Progress.tutorialDone);
        Assert.NotEqual(tutorialDone, shown);
        return levels;
    }

    private sealed class Probe : Component
    {
        public Action Frame = () => { };

        protected override void EveryFrame() => Frame();
    }
}
