/*
 * Checks the test of a font file's structure against fonts built in memory, and the search for an
 * installed font against a lookup tool that hangs. BuiltFont lays out a header, a table of
 * contents and dummy tables, which the tests cut short or build with a table left out. The lookup
 * test puts a script in the temporary folder ahead of the real tool and catches the warning from
 * standard error.
 */
using System.Buffers.Binary;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>The font is looked up within a time limit and used only when its file is whole; raylib's reader would crash on a cut one.</summary>
public sealed class FontLoaderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(0, "it is no TrueType font")]
    [InlineData(11, "it is no TrueType font")]
    [InlineData(20, "it ends inside its table of contents")]
    [InlineData(4000, "its table 'head' ends past the end of the file, which is cut short")]
    [InlineData(-1, "its table 'prep' ends past the end of the file, which is cut short")]
    public void ACutFontIsRefusedBeforeRaylibReadsIt(int keptBytes, string problem)
    {
        var font = BuiltFont();

        // A negative count is taken off the end. The whole font has 12 + 9 * 16 + 9 * 1000 = 9156
        // bytes, so -1 keeps 9155 and cuts the last table, 'prep'. With 4000 bytes, 'glyf' still
        // fits (it ends at 3156) but 'head' would end at 4156.
        Assert.Equal(problem, FontFile.Problem(font.AsSpan(0, keptBytes < 0 ? font.Length + keptBytes : keptBytes)));
    }

    [Fact]
    public void AWholeFontPassesAndOneWithoutGlyphsDoesNot()
    {
        Assert.Null(FontFile.Problem(BuiltFont()));
        // The real font is checked where one is installed; elsewhere the built fonts have to do.
        if (FontLoader.FindDejaVuSans() is { } installed)
        {
            var dejaVu = File.ReadAllBytes(installed);
            Assert.Null(FontFile.Problem(dejaVu));
            Assert.NotNull(FontFile.Problem(dejaVu.AsSpan(0, dejaVu.Length - 100)));
        }

        Assert.Equal("it has no 'glyf' table", FontFile.Problem(BuiltFont(without: "glyf")));
        Assert.Equal("it is no TrueType font", FontFile.Problem("wOFF and more bytes"u8));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AFontLookupThatNeverAnswersIsStoppedAndTheUsualPlacesAreTried()
    {
        var tool = Path.Combine(folder, "fc-match");
        // With exec, sleep takes the place of the shell, so stopping the started process leaves no
        // sleeping child behind.
        File.WriteAllText(tool, "#!/bin/sh\nexec sleep 600\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The folder comes first in PATH, so this fc-match is found before an installed one.
        using var environment = new EnvironmentScope().Set("PATH", $"{folder}:{Environment.GetEnvironmentVariable("PATH")}");
        var errors = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(errors);
        string? found;
        try
        {
            found = FontLoader.FindDejaVuSans();
        }
        finally
        {
            Console.SetError(standardError);
        }

        Assert.Equal("warning: the font lookup (fc-match) gave no answer within 3 s and was stopped", errors.ToString().Trim());
        // Whether the usual places hold the font depends on the machine, so null is accepted too.
        Assert.True(found is null || File.Exists(found));
    }

    /// <summary>A font-shaped file: the TrueType header, a table of contents and the tables it lists, laid out one after another.</summary>
    private static byte[] BuiltFont(string? without = null)
    {
        string[] tags = [.. new[] { "FFTM", "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp", "prep" }.Where(tag => tag != without)];
        const int tableBytes = 1000;
        var font = new byte[12 + (16 * tags.Length) + (tableBytes * tags.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tags.Length);
        for (var i = 0; i < tags.Length; i++)
        {
            // A 16-byte record holds the tag at 0, a checksum at 4 (left zero here), the table's
            // offset from the start of the file at 8 and its length at 12.
            var record = font.AsSpan(12 + (16 * i));
            System.Text.Encoding.ASCII.GetBytes(tags[i], record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(12 + (16 * tags.Length) + (tableBytes * i)));
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], tableBytes);
        }

        return font;
    }
}
