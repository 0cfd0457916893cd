using System.Numerics;
using Ramparts.Desktop.Drawing;
using Ramparts.Game.Builders;
using Raylib_cs;

namespace Ramparts.Desktop.Window;

/// <summary>
/// The game's icon: a stone tower with a blue banner on a green mound, drawn in the battlefield's
/// colours on a grid of 64 x 64 cells. The window shows it, and the program files of each system
/// carry it (packaging/icons, written from it by scripts/icons.sh).
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The sizes the window is given, so that each system can take the one it shows best (a title bar, a task bar, a switcher).</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>Sets the icons of the open window (the system keeps its own copy of the pixels).</summary>
    public static unsafe void Set()
    {
        var icons = WindowSizes.Select(Draw).ToArray();
        fixed (Image* first = icons)
        {
            Raylib.SetWindowIcons(first, icons.Length);
        }

        foreach (var icon in icons)
        {
            Raylib.UnloadImage(icon);
        }
    }

    /// <summary>The icon as a <paramref name="size"/>-pixel square RGBA picture on a clear background; the caller unloads it.</summary>
    /// <remarks>A multiple of 64 is drawn cell by cell, crisp; another size is drawn at 256 and scaled to it.</remarks>
    public static Image Draw(int size)
    {
        if (size % Size != 0)
        {
            var large = Draw(4 * Size);
            Raylib.ImageResize(ref large, size, size);
            return large;
        }

        var cell = size / Size;
        var stone = Palette.TowerStone.Color.ToColor();
        var shade = Palette.TowerStoneDark.Color.ToColor();
        var iron = Palette.CannonIron.Color.ToColor();
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        void Box(int left, int top, int width, int height, Color color) => Raylib.ImageDrawRectangle(ref image, left * cell, top * cell, width * cell, height * cell, color);
        void Disc(int x, int y, int radius, Color color) => Raylib.ImageDrawCircle(ref image, x * cell, y * cell, radius * cell, color);

        Disc(32, 86, 34, Palette.Ground.Color.ToColor());

        // The tower, its shaded right side, the ledge and three merlons.
        Box(18, 22, 28, 36, stone);
        Box(38, 22, 8, 36, shade);
        Box(14, 18, 36, 6, stone);
        Box(42, 18, 8, 6, shade);
        foreach (var left in (ReadOnlySpan<int>)[14, 28, 42])
        {
            Box(left, 10, 8, 8, left == 42 ? shade : stone);
        }

        // The gate with its round top, an arrow slit, the pole and the banner.
        Box(27, 44, 10, 14, iron);
        Disc(31, 44, 5, iron);
        Disc(32, 44, 5, iron);
        Box(31, 28, 3, 9, iron);
        Box(31, 0, 2, 10, iron);
        Raylib.ImageDrawTriangle(ref image, new Vector2(33, 1) * cell, new Vector2(33, 9) * cell, new Vector2(45, 5) * cell, Palette.ShieldBody.Color.ToColor());
        return image;
    }

    /// <summary>The icon at <paramref name="size"/> pixels as a PNG file's bytes.</summary>
    public static unsafe byte[] Png(int size)
    {
        var image = Draw(size);
        try
        {
            var length = 0;
            fixed (byte* kind = ".png\0"u8)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)kind, &length);
                if (data == null)
                {
                    throw new InvalidOperationException($"raylib could not write the {size}-pixel icon as a PNG");
                }

                var png = new ReadOnlySpan<byte>(data, length).ToArray();
                Raylib.MemFree(data);
                return png;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
