/*
 * Plays drags through the pointer on the running game and reads back which sign objects are
 * active, once with colour help off and once with it on. ColourHelp is static, so each test sets
 * it before the game starts. SignOn reads the sign on one field's marker, and the local Dots
 * counts the signs along the previewed route. The red marker is set directly on a field, without a
 * drag.
 */
namespace Ramparts.Tests.Game.Input;

/// <summary>Colour help on the shipped Main scene: the markers of a move tell its state by a sign too.</summary>
public sealed class SelectionSignsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Null means either that the marker is hidden or that it shows no sign. SingleOrDefault throws
    /// if two signs are active at once, so a marker may show one at most.
    /// </summary>
    private string? SignOn(GridField field) =>
        field.SelectionGO!.ActiveInHierarchy
            ? field.SelectionGO.Transform.Children.Select(c => c.Owner).SingleOrDefault(o => o.ActiveSelf && o.Name.StartsWith("Sign", StringComparison.Ordinal))?.Name
            : null;

    [Theory]
    [InlineData(false, null, null)]
    [InlineData(true, "SignDisc", "SignDiamond")]
    public void AMoveOfShieldsShowsADiscAndOneOfSwordsADiamond(bool help, string? shields, string? swords)
    {
        AccessibilitySettings.ColourHelp = help;
        game.StartGame();
        game.StartLevel();

        game.DragOnto(game.ShieldCastle, game.Field(0, 3));
        game.Step(2);
        Assert.Equal((shields, shields), (SignOn(game.ShieldCastle), SignOn(game.Field(0, 3))));
        game.Host.PointerUp();
        game.Step(2);
        Assert.Null(SignOn(game.Field(0, 3)));

        game.DragOnto(game.SwordCastle, game.Field(1, 1));
        game.Step(2);
        Assert.Equal((swords, swords), (SignOn(game.SwordCastle), SignOn(game.Field(1, 1))));
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 2)]
    public void ThePreviewedRouteIsDottedWithDiscsForShieldsAndDiamondsForSwords(bool help, int shieldsKind, int swordsKind)
    {
        AccessibilitySettings.ColourHelp = help;
        game.StartGame();
        game.StartLevel();
        (int Discs, int Diamonds) Dots()
        {
            var route = game.Scene.FindObject("RouteSigns")?.Transform.Children.Select(c => c.Owner).Where(o => o.ActiveSelf).ToList() ?? [];
            return (route.Count(o => o.Name == "RouteDisc"), route.Count(o => o.Name == "RouteDiamond"));
        }

        game.DragOnto(game.ShieldCastle, game.Field(0, 4));
        game.Step(2);
        var shields = Dots();
        game.Host.PointerUp();
        game.Step(2);
        // The shield route must be gone here, or its discs would be counted again in the sword
        // route below.
        Assert.Equal((0, 0), Dots());
        game.DragOnto(game.SwordCastle, game.Field(-1, 2));
        game.Step(2);
        var swords = Dots();

        // Both sides are booleans: kind 1 needs at least four discs, kind 0 needs fewer than four.
        Assert.Equal(shieldsKind == 1, shields.Discs >= 4);
        Assert.Equal(0, shields.Diamonds);
        Assert.Equal(swordsKind == 2, swords.Diamonds >= 3);
        Assert.Equal(0, swords.Discs);
    }

    [Fact]
    public void ARedMarkerShowsACross()
    {
        AccessibilitySettings.ColourHelp = true;
        game.StartGame();
        game.StartLevel();

        game.Field(2, 5).SetSelection(true, InputColor.Red);
        game.Step(2);

        Assert.Equal("SignCross", SignOn(game.Field(2, 5)));
    }
}
