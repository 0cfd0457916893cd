/*
 * Draws the window icon as an image in memory and checks its format, size and colours. The
 * instance xUnit makes for each case draws its own image and frees it in Dispose, since raylib
 * keeps the pixels in unmanaged memory. The colour tests go through NameOf, which turns a pixel
 * into a material's name, "clear" or null.
 */
using Raylib_cs;
using Material = Ramparts.Engine.Material;

namespace Ramparts.Tests.Desktop.Window;

[Collection(nameof(WindowIconTests))]
public sealed class WindowIconTests : IDisposable
{
    /// <summary>
    /// NameOf knows no other colours, so a further material in the icon must be added here.
    /// </summary>
    private static readonly Material[] Used = [Palette.TowerStone, Palette.TowerStoneDark, Palette.CannonIron, Palette.ShieldBody, Palette.Ground];

    private readonly Image icon = WindowIcon.Draw();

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
                Assert.NotNull(NameOf(Raylib.GetImageColor(icon, x, y)));
            }
        }
    }

    private static string? NameOf(Color pixel)
    {
        if (pixel.A == 0)
        {
            return "clear";
        }

        // The match is exact, so a blended edge pixel gives null and fails the test of every
        // pixel.
        return Array.Find(Used, material => material.Color.ToColor().Equals(pixel))?.Name;
    }
}
