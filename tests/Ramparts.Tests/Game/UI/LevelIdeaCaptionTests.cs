/*
 * Starts the game at a chosen level and checks the one-line idea box: its text, how long it stays,
 * that it is told once, and where it lies on the screen. What has been told is remembered in
 * PreferenceStore under a key for each level, apart from the save file that holds the progress.
 * Both have to be written before the game starts, which is why StartAt writes the save first and
 * one test stores a told mark before calling it.
 */
using Ramparts.Engine;
using Ramparts.Tests.Game.Builders;

namespace Ramparts.Tests.Game.UI;

/// <summary>The first levels each tell their idea in one line, once, where the caption covers no tower field.</summary>
public class LevelIdeaCaptionTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    private SceneObject Box => ui.Named("LevelIdea");

    /// <summary>
    /// Level here counts from zero, so StartAt(1) plays the level shown as 2. The save marks the
    /// lesson as done, which keeps the first-level hint from taking the caption's place. In the raw
    /// string the double braces insert the value and the single ones are JSON.
    /// </summary>
    private void StartAt(int level, int width = 540, int height = 960)
    {
        ui.WriteSaveFile(Encryptor.EncryptBase64($$"""{"Level":{{level}},"tutorialDone":true}"""));
        ui.Scene.Screen.Resize(width, height);
        ui.Start();
        ui.StartLevelFromMenu();
    }

    /// <summary>
    /// Numbered from one, as the player sees them and as ToldKey expects; the test takes one off
    /// for StartAt.
    /// </summary>
    public static TheoryData<int, string> Levels => new()
    {
        { 1, "Cover every lane: the enemies come down all five" },
        { 2, "A cannon shoots only down its own lane" },
        { 3, "A second batch on a tower raises a second storey" },
        { 4, "Fast enemies: meet them early, far up the lane" },
        { 5, "Strong enemies: two batches of Swords make a double cannon" },
        { 6, "Rocks block fields: the enemies step round them" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachOfTheFirstLevelsTellsItsIdeaInOneLineTheFirstTimeOnly(int level, string idea)
    {
        StartAt(level - 1);
        Assert.True(Box.ActiveInHierarchy);
        Assert.Equal(idea, ui.Text("LevelIdeaText"));
        Assert.DoesNotContain('\n', idea);
        // The mark is on disk while the caption is still showing, so leaving the game at this
        // point already counts as told.
        Assert.Contains(LevelIdeaCaption.ToldKey(level), File.ReadAllText(PreferenceStore.FilePath));

        ui.StepSeconds(LevelIdeaCaption.ShowSeconds);
        Assert.False(Box.ActiveInHierarchy);

        // Played again after a loss: told already.
        ui.Castle.TakeDamage(ui.Castle.HP);
        ui.RunUntil(() => ui.Shown(PanelNameID.GameoverLose), 30f);
        ui.Tap("RestartButton");
        ui.StepSeconds(1f);
        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.False(Box.ActiveInHierarchy);
    }

    [Fact]
    public void ALaterLevelTellsNothing()
    {
        // This plays level 7, one past the last level with an idea.
        StartAt(6);
        ui.StepSeconds(1f);
        Assert.False(Box.ActiveInHierarchy);
    }

    [Fact]
    public void AnIdeaToldInAnEarlierRunIsNotToldAgain()
    {
        // ToldKey(2) and StartAt(1) mean the same level, counted from one and from zero.
        PreferenceStore.WriteInt(LevelIdeaCaption.ToldKey(2), 1);
        PreferenceStore.Save();
        StartAt(1);
        Assert.False(Box.ActiveInHierarchy);
    }

    /// <summary>On a new progress the lesson's caption asks to cover every lane itself: the first level's idea is then told.</summary>
    [Fact]
    public void TheLessonTellsTheFirstLevelsIdea()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        var hint = ui.Named("GameplayPanel").Get<FirstLevelHint>()!;
        Assert.False(Box.ActiveInHierarchy);

        // These two moves do the lesson's shield and sword steps in one lane, which brings up the
        // step that asks for the other lanes.
        ui.Move(ui.ShieldCastle, ui.Field(1, 5));
        ui.Move(ui.SwordCastle, ui.Field(1, 3));
        ui.Step();
        Assert.Equal(LessonStep.Cover, hint.Lesson);
        Assert.Equal(FirstLevelHint.CoverCaption, hint.Caption.Text);
        Assert.False(Box.ActiveInHierarchy);
        // The idea counts as told although its own box never opened.
        Assert.True(LevelIdeaCaption.WasTold(1));
    }

    [Theory]
    [MemberData(nameof(CameraFramingTests.Screens), MemberType = typeof(CameraFramingTests))]
    public void TheCaptionCoversNoTowerFieldAndStaysOnTheScreenBelowTheTopBand(int width, int height)
    {
        StartAt(1, width, height);
        ui.Step();
        var caption = Box.Get<InterfaceRect>()!.ScreenArea;
        var band = ui.Named("TopBand").Get<InterfaceRect>()!.ScreenArea;

        Assert.True(caption.Min.X >= 0f && caption.Max.X <= width && caption.Min.Y >= 0f, $"the caption leaves a {width} x {height} window: {caption}");
        // Screen Y grows upwards, so the caption's top edge must not pass the band's bottom edge.
        Assert.True(caption.Max.Y <= band.Min.Y, "the caption runs into the top band");
        // A floor on shrinking: a quarter of the window's width, with the width capped at 1000. A
        // 540 window needs 135 px, a 1920 one 250 px.
        Assert.True(caption.Width >= 0.25f * MathF.Min(width, 1000f), $"the caption shrank to {caption.Width} px");
        // Castle fields are left out, so the caption may lie over those.
        Assert.All(ui.Level.AllGridFields.Where(f => !f.IsCastleGridField), field =>
            Assert.False(GameFixture.Overlap(caption, GameFixture.ScreenAreaOf(field)), $"the caption covers {field.Name} in a {width} x {height} window"));
    }
}
