/*
 * Checks the two marks under the castle's fields: the icon and count each shows, and where it lies
 * on the screen next to the figures it belongs to. The first test follows the counts through a
 * whole level, as units leave for towers and walk home after the win. The second resizes the
 * window during a level and checks the places again. Both use AssertUnderTheFigures, which
 * compares screen positions and so needs a level with units standing in the castle.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game.UI;

/// <summary>The marks under the castle's two fields, on the shipped Main scene.</summary>
public class CastleFieldMarkTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    private (string Shields, string Swords) Counts() => (ui.Text("ShieldMarkCount"), ui.Text("SwordMarkCount"));

    /// <summary>The mark lies below the field's figures on the screen and across the middle of them.</summary>
    private void AssertUnderTheFigures(string mark, GridField field)
    {
        var badge = ui.Named(mark).Get<InterfaceRect>()!.ScreenArea;
        var figures = field.castleUnitsVis!.allUnits!.Select(u => Camera.Main!.WorldToScreen(u.Transform.Position)).ToList();
        // Guards the lines below, as Min and Max have no answer for an empty list.
        Assert.NotEmpty(figures);
        // Screen Y grows upwards, so the mark's top edge must be lower than the lowest figure.
        Assert.True(badge.Max.Y < figures.Min(p => p.Y), $"{mark} at {badge} is not below the figures");
        Assert.InRange(badge.Centre.X, figures.Min(p => p.X), figures.Max(p => p.X));
    }

    [Fact]
    public void EachCastleFieldShowsItsKindAndHowManyStandInItAsTheyLeaveAndComeHome()
    {
        // Ten units to a tower makes the figures below: two wall towers are 20 shields, one cannon
        // tower is 10 swords.
        ui.Tune(gameplay => gameplay.TowerDragAndDropUnitCount = 10);
        ui.Start();
        ui.SetNextLevelStock(wallTowers: 2, cannonTowers: 1);
        ui.StartLevelFromMenu();

        Assert.Equal("Shield", ui.Named("ShieldMarkIcon").Get<CanvasImage>()!.TextureKey);
        Assert.Equal("Sword", ui.Named("SwordMarkIcon").Get<CanvasImage>()!.TextureKey);
        Assert.Equal(("20", "10"), Counts());
        AssertUnderTheFigures("ShieldMark", ui.ShieldCastle);
        AssertUnderTheFigures("SwordMark", ui.SwordCastle);

        ui.Move(ui.ShieldCastle, ui.Field(0, 3));
        // Units leave one after another, so just the first has gone at this point. Once all have
        // settled, the counts are 20 - 10 = 10 and 10 - 10 = 0.
        Assert.Equal(("19", "10"), Counts());
        ui.Move(ui.SwordCastle, ui.Field(0, 1));
        ui.Settle();
        Assert.Equal(("10", "0"), Counts());

        ui.Game.OnLevelWin();
        // Waits until the towers are empty and nobody is walking; a count taken earlier would miss
        // units still on their way.
        ui.RunUntil(() => ui.Level.AllGridFields.All(f => f.IsCastleGridField || !f.Tower.IsAlive()) && ui.UnitsInMotion == 0, 30f);
        ui.Step();
        Assert.Equal(("20", "10"), Counts());
    }

    /// <summary>Whatever the window's shape, the marks hang under the figures, the same size, never covering each other.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    [InlineData(180, 320)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 600)]
    public void TheMarksStayUnderTheFiguresApartInAWindowOfAnyShape(int width, int height)
    {
        ui.Start();
        ui.StartLevelFromMenu();

        ui.Scene.Screen.Resize(width, height);
        // One step lets the layout follow the new size before it is measured.
        ui.Step();

        AssertUnderTheFigures("ShieldMark", ui.ShieldCastle);
        AssertUnderTheFigures("SwordMark", ui.SwordCastle);
        var (shield, sword) = (ui.Named("ShieldMark").Get<InterfaceRect>()!, ui.Named("SwordMark").Get<InterfaceRect>()!);
        // Strictly apart: the shield's right edge must be left of the sword's left edge.
        Assert.True(shield.ScreenArea.Max.X < sword.ScreenArea.Min.X, $"the marks cover each other in a {width} x {height} window");
        Assert.Equal(shield.SizeOffset, sword.SizeOffset);
    }
}
