/*
 * Draws the window icon and checks its format, its colours and the packaged files made from it.
 * xUnit builds a new instance for each test case, so the icon field is drawn afresh and Dispose
 * frees it each time. The colour tests read single pixels and turn them into palette names through
 * NameOf, while the packaging test compares PNG bytes.
 */
using Raylib_cs;
using Material = Ramparts.Engine.Material;

namespace Ramparts.Tests.Desktop.Window;

public sealed class WindowIconTests : IDisposable
{
    /// <summary>
    /// NameOf knows these materials only. A colour added to the drawing must be added here too, or
    /// its pixels count as unknown.
    /// </summary>
    private static readonly Material[] Used = [Palette.TowerStone, Palette.TowerStoneDark, Palette.CannonIron, Palette.ShieldBody, Palette.Ground];

    private readonly Image icon = WindowIcon.Draw(WindowIcon.Size);

    /// <summary>
    /// Pixels are counted from the top-left corner with y growing downwards, and they fit the
    /// drawing at WindowIcon.Size only.
    /// </summary>
    public static TheoryData<int, int, string> PartsOfTheIcon => new()
    {
        { 0, 0, "clear" },
        { 63, 0, "clear" },
        { 6, 40, "clear" },
        { 22, 30, nameof(Palette.TowerStone) },
        { 16, 12, nameof(Palette.TowerStone) },
        { 42, 30, nameof(Palette.TowerStoneDark) },
        { 32, 50, nameof(Palette.CannonIron) },
        { 36, 5, nameof(Palette.ShieldBody) },
        { 10, 62, nameof(Palette.Ground) },
    };

    public void Dispose() => Raylib.UnloadImage(icon);

    [Fact]
    public void TheIconIsAPictureTheWindowSystemTakes()
    {
        // Window icons must be 8-bit RGBA, or the window keeps the system's default icon.
        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, icon.Format);
        Assert.Equal((WindowIcon.Size, WindowIcon.Size), (icon.Width, icon.Height));
    }

    [Theory]
    [MemberData(nameof(PartsOfTheIcon))]
    public void EachPartHasItsColour(int x, int y, string part)
    {
        Assert.Equal(part, NameOf(Raylib.GetImageColor(icon, x, y)));
    }

    [Fact]
    public void EveryPixelIsClearOrAColourOfTheBattlefield()
    {
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                // Null means a visible pixel that equals none of the listed colours, such as a
                // blended edge.
                Assert.NotNull(NameOf(Raylib.GetImageColor(icon, x, y)));
            }
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(128)]
    [InlineData(256)]
    public void ThePackagedIconsShowTheDrawing(int size)
    {
        // scripts/icons.sh writes them; run it again after changing the drawing.
        var folder = Path.Combine(AppContext.BaseDirectory, "PackagedIcons");
        var png = WindowIcon.Png(size);

        Assert.Equal(png, File.ReadAllBytes(Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", "ramparts.png")));
        // The sizes in the containers differ from the PNG folders: the 48 case looks for 512 here,
        // and the 128 case looks for 32 in the .ico below.
        Assert.True(Contains(File.ReadAllBytes(Path.Combine(folder, "Ramparts.icns")), WindowIcon.Png(size == 48 ? 512 : size)));
        Assert.True(Contains(File.ReadAllBytes(Path.Combine(folder, "Ramparts.ico")), WindowIcon.Png(size == 128 ? 32 : size)));
    }

    [Fact]
    public void EveryWindowSizeIsASquarePictureOnAClearBackground()
    {
        foreach (var size in WindowIcon.WindowSizes)
        {
            var image = WindowIcon.Draw(size);
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// IndexOf gives -1 when the bytes are missing, so a match at position 0 still counts.
    /// </summary>
    private static bool Contains(byte[] file, byte[] part) => file.AsSpan().IndexOf(part) >= 0;

    private static string? NameOf(Color pixel)
    {
        // Alpha decides alone: a fully transparent pixel is clear whatever its red, green and
        // blue.
        if (pixel.A == 0)
        {
            return "clear";
        }

        return Array.Find(Used, material => material.Color.ToColor().Equals(pixel))?.Name;
    }
}
