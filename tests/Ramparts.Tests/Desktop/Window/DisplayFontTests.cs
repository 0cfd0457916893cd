/*
 * Checks DisplayFont.Read, which gives back a font's bytes and a warning: no warning for the
 * shipped file, and no bytes but a warning for a cut or missing one. Cut copies go to a temporary
 * folder, so the shipped file stays as it is.
 */
namespace Ramparts.Tests.Desktop.Window;

/// <summary>The display face ships beside the program whole; a damaged copy is refused with one warning before raylib reads it.</summary>
public sealed class DisplayFontTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-display-font-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheShippedDisplayFontIsWhole()
    {
        var read = DisplayFont.Read(DisplayFont.ShippedPath);

        Assert.Null(read.Warning);
        // Guards against a read that gives no warning and yet next to no data.
        Assert.True(read.Data.Length > 10_000);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(-100)]
    public void ACutCopyIsRefusedWithOneWarningNamingIt(int keptBytes)
    {
        var whole = File.ReadAllBytes(DisplayFont.ShippedPath);
        var cut = Path.Combine(folder, "Comfortaa-Bold.ttf");
        // A positive number keeps that many bytes from the start, a negative one drops that many
        // from the end: of 50,000 bytes, -100 keeps 49,900.
        File.WriteAllBytes(cut, whole[..(keptBytes < 0 ? whole.Length + keptBytes : keptBytes)]);

        var read = DisplayFont.Read(cut);

        Assert.Empty(read.Data);
        Assert.StartsWith($"warning: could not use the font {cut} (", read.Warning);
        Assert.EndsWith("); titles use the body font", read.Warning);
    }

    [Fact]
    public void AMissingFileIsRefusedTheSameWay()
    {
        var read = DisplayFont.Read(Path.Combine(folder, "none.ttf"));

        Assert.Empty(read.Data);
        Assert.EndsWith("titles use the body font", read.Warning);
    }
}
