/*
 * Gathers the colours to compare from the game's palette and enemy templates, so a change there
 * reaches the check. The caller compares pairs within a group only, passing each colour through
 * Bytes first.
 */
using Ramparts.Engine;
using Ramparts.Game.Builders;

namespace Ramparts.ColourCheck;

/// <summary>The colours a player must tell apart, in groups, each group with the shapes that tell its members apart besides colour.</summary>
internal static class GameColours
{
    public static IReadOnlyList<(string Group, string Shapes, (string Name, Rgba Colour)[] Members)> Groups()
    {
        // The enemy templates need a scene to build in; this one serves only to read their
        // material colours.
        var scene = new Scene("ColourCheck");
        return
        [
            ("units", "a shield on the arm or a sword raised; the castle fields' marks show a shield or a sword",
                [("Shields", Palette.ShieldBody.Color), ("Swords", Palette.SwordBody.Color)]),
            ("moves", "with colour help, a sign on the markers: a disc, a diamond, a cross",
                [("Shields' move", Palette.SelectionBlue.Color), ("Swords' move", Palette.SelectionYellow.Color), ("refused", Palette.SelectionRed.Color)]),
            ("enemies", "a soldier with a club, a small runner leaning forward with a visor, a broad horned brute twice the size",
                [("normal", BodyOf(EnemyTemplates.Normal(scene))), ("fast", BodyOf(EnemyTemplates.Fast(scene))), ("strong", BodyOf(EnemyTemplates.Strong(scene)))]),
        ];
    }

    /// <summary>
    /// Clamping comes before scaling so that the byte cast stays in range: 1.2 gives 255, 0.5 gives
    /// 128. Alpha is dropped.
    /// </summary>
    public static (byte R, byte G, byte B) Bytes(Rgba colour) =>
        ((byte)MathF.Round(Math.Clamp(colour.R, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(colour.G, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(colour.B, 0f, 1f) * 255f));

    /// <summary>
    /// The enemy must yield a MeshRenderer; a null from Get throws here.
    /// </summary>
    private static Rgba BodyOf(SceneObject enemy) => enemy.Get<MeshRenderer>()!.Material.Color;
}
