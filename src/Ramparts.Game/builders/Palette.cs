/*
 * Holds the colours shared by the builders, so one edit here recolours every shape that names the
 * entry: Wood, for instance, is the sword's guard, the gun carriages and the bridge. Shapes take a
 * Material, while particle effects take a bare Rgba. Materials used by a single builder are kept
 * in that builder instead.
 */
using Ramparts.Engine;

namespace Ramparts.Game.Builders;

/// <summary>The materials of the battlefield's look, in one place.</summary>
public static class Palette
{
    public static readonly Material Ground = new("Ground", new Rgba(0.5f, 0.77f, 0.36f));
    /// <summary>
    /// Also used for the road beyond the spawn, so lanes and road stay one colour.
    /// </summary>
    public static readonly Material Lane = new("Lane", new Rgba(0.88f, 0.77f, 0.54f));
    public static readonly Material Field = new("Field", new Rgba(0.62f, 0.86f, 0.46f));
    public static readonly Material RockField = new("RockField", new Rgba(0.72f, 0.64f, 0.46f));
    public static readonly Material CastleStone = new("CastleStone", new Rgba(0.8f, 0.78f, 0.74f));
    public static readonly Material CastleRoof = new("CastleRoof", new Rgba(0.36f, 0.4f, 0.62f));
    public static readonly Material GatePaving = new("GatePaving", new Rgba(0.66f, 0.62f, 0.56f));
    public static readonly Material Banner = new("Banner", new Rgba(0.2f, 0.36f, 0.86f));
    public static readonly Material BannerGold = new("BannerGold", new Rgba(1f, 0.8f, 0.2f));
    public static readonly Material Courtyard = new("Courtyard", new Rgba(0.8f, 0.72f, 0.58f));
    /// <summary>
    /// Walls, merlons, deck and parapet use this tone; the darker one below marks platform, cornice
    /// and walkways, and its colour is also that of the rubble thrown out when a piece falls.
    /// </summary>
    public static readonly Material TowerStone = new("TowerStone", new Rgba(0.64f, 0.64f, 0.67f));
    public static readonly Material TowerStoneDark = new("TowerStoneDark", new Rgba(0.48f, 0.48f, 0.52f));
    public static readonly Material CannonIron = new("CannonIron", new Rgba(0.18f, 0.19f, 0.22f));
    public static readonly Material Wood = new("Wood", new Rgba(0.55f, 0.36f, 0.2f));
    public static readonly Material Rock = new("Rock", new Rgba(0.5f, 0.36f, 0.24f));
    public static readonly Material RockLight = new("RockLight", new Rgba(0.62f, 0.47f, 0.32f));
    /// <summary>
    /// Colours both the shield unit's body and the boss on its shield, which stands out against the
    /// paler ShieldPlate.
    /// </summary>
    public static readonly Material ShieldBody = new("ShieldBody", new Rgba(0.2f, 0.42f, 0.95f));
    public static readonly Material ShieldPlate = new("ShieldPlate", new Rgba(0.86f, 0.88f, 0.95f));
    public static readonly Material SwordBody = new("SwordBody", new Rgba(0.98f, 0.8f, 0.14f));
    public static readonly Material Blade = new("Blade", new Rgba(0.9f, 0.92f, 0.96f));
    public static readonly Material Skin = new("Skin", new Rgba(0.98f, 0.84f, 0.7f));

    /// <summary>
    /// The four selection materials set Glows, unlike the rest of the palette; a new selection
    /// colour needs it too, to match them.
    /// </summary>
    public static readonly Material SelectionBlue = new("SelectionBlue", new Rgba(0.25f, 0.55f, 1f)) { Glows = true };
    public static readonly Material SelectionYellow = new("SelectionYellow", new Rgba(1f, 0.85f, 0.2f)) { Glows = true };
    public static readonly Material SelectionRed = new("SelectionRed", new Rgba(1f, 0.25f, 0.2f)) { Glows = true };
    public static readonly Material SelectionGlow = new("SelectionGlow", new Rgba(1f, 1f, 0.92f)) { Glows = true };

    /// <summary>The frame of keyboard play's cursor and the signs of colour help: dark, so that they show on the fields and on every selection colour.</summary>
    public static readonly Material KeyboardCursor = new("KeyboardCursor", new Rgba(0.08f, 0.08f, 0.14f));

    /// <summary>
    /// Plain colours rather than materials, the form in which a particle burst takes its birth
    /// colour and derives its fading death colour.
    /// </summary>
    public static readonly Rgba Dust = new(0.62f, 0.6f, 0.56f);
    public static readonly IReadOnlyList<Rgba> Confetti = [new(1f, 0.82f, 0.2f), new(1f, 0.4f, 0.6f), new(0.3f, 0.7f, 1f), new(0.45f, 0.9f, 0.4f)];
}
