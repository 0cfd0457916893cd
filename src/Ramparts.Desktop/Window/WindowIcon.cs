using System.Numerics;
using Ramparts.Desktop.Drawing;
using Ramparts.Game.Builders;
using Raylib_cs;

namespace Ramparts.Desktop.Window;

/// <summary>The window's icon: a stone tower with a blue banner on a green mound, drawn in the battlefield's colours.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>Sets the icon of the open window (the system keeps its own copy of the pixels).</summary>
    public static void Set()
    {
        var icon = Draw();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>The icon as a 64 x 64 RGBA picture on a clear background; the caller unloads it.</summary>
    public static Image Draw()
    {
        var stone = Palette.TowerStone.Color.ToColor();
        var shade = Palette.TowerStoneDark.Color.ToColor();
        var iron = Palette.CannonIron.Color.ToColor();
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);

        Raylib.ImageDrawCircle(ref image, 32, 86, 34, Palette.Ground.Color.ToColor());

        // The tower, its shaded right side, the ledge and three merlons.
        Raylib.ImageDrawRectangle(ref image, 18, 22, 28, 36, stone);
        Raylib.ImageDrawRectangle(ref image, 38, 22, 8, 36, shade);
        Raylib.ImageDrawRectangle(ref image, 14, 18, 36, 6, stone);
        Raylib.ImageDrawRectangle(ref image, 42, 18, 8, 6, shade);
        foreach (var left in (ReadOnlySpan<int>)[14, 28, 42])
        {
            Raylib.ImageDrawRectangle(ref image, left, 10, 8, 8, left == 42 ? shade : stone);
        }

        // The gate with its round top, an arrow slit, the pole and the banner.
        Raylib.ImageDrawRectangle(ref image, 27, 44, 10, 14, iron);
        Raylib.ImageDrawCircle(ref image, 31, 44, 5, iron);
        Raylib.ImageDrawCircle(ref image, 32, 44, 5, iron);
        Raylib.ImageDrawRectangle(ref image, 31, 28, 3, 9, iron);
        Raylib.ImageDrawRectangle(ref image, 31, 0, 2, 10, iron);
        Raylib.ImageDrawTriangle(ref image, new Vector2(33, 1), new Vector2(33, 9), new Vector2(45, 5), Palette.ShieldBody.Color.ToColor());
        return image;
    }
}
