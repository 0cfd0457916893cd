/*
 * Checks that FontLoader.Read and FontFile.Problem accept the shipped font and name what is wrong
 * with a damaged one. Damaged builds each broken copy in memory, by cutting the bytes or by
 * overwriting a few at places that RecordOf and TableOf find in the font's table directory. For
 * the outline of 'A', SegmentOfA and GlyphOfA first follow the character map to its glyph number.
 * The offsets are those of the TrueType format, whose numbers are big-endian. The tests share
 * Shipped, so whatever alters bytes works on a clone.
 */
using System.Buffers.Binary;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>The shipped font is used only when it is whole: raylib's reader trusts every offset in the file and would crash on a damaged one.</summary>
public sealed class FontLoaderTests : IDisposable
{
    private static readonly byte[] Shipped = File.ReadAllBytes(FontLoader.ShippedPath);

    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The first text is a case of the switch in Damaged, which throws on one it does not know; the
    /// second is what the warning must contain.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut to 11 bytes", "it is no TrueType font" },
        { "cut inside its table of contents", "it ends inside its table of contents" },
        { "cut by 100 bytes", "ends past the end of the file, which is cut short" },
        { "no glyf table", "it has no 'glyf' table" },
        { "a glyph index entry past the glyphs", "its glyph index ('loca') points outside its glyphs at glyph 37" },
        { "a glyph index shorter than the glyph count", "its glyph index ('loca') is shorter than its glyph count" },
        { "a character map past its table", "its character map ('cmap') points outside itself or is of a kind the reader does not know" },
        { "the outline of 'A' cut short", "its glyph for 'A' is damaged" },
    };

    [Fact]
    public void TheShippedFontIsWholeAndHoldsEveryCharacterOfTheAtlas()
    {
        var read = FontLoader.Read(FontLoader.ShippedPath);

        Assert.Null(read.Warning);
        Assert.Equal(Shipped, read.Data);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFontIsOneWarningAndTheBuiltInFont(string damage, string problem)
    {
        var path = Path.Combine(folder, "DejaVuSans.ttf");
        File.WriteAllBytes(path, Damaged(damage));

        var read = FontLoader.Read(path);

        Assert.Empty(read.Data);
        Assert.StartsWith($"warning: could not use the font {path} (", read.Warning);
        Assert.Contains(problem, read.Warning);
        Assert.EndsWith("); using the built-in font", read.Warning);
    }

    [Fact]
    public void AFontWithoutACharacterOfTheInterfaceIsRefused()
    {
        // The same absent character is refused when it is listed as required and passed over when
        // it is only among those looked for.
        Assert.Equal("it has no glyph for '\u4E00'", FontFile.Problem(Shipped, [0x4E00], [0x4E00]));
        Assert.Null(FontFile.Problem(Shipped, [0x4E00], []));
    }

    [Fact]
    public void AMissingFontIsOneWarning()
    {
        var path = Path.Combine(folder, "missing.ttf");

        var read = FontLoader.Read(path);

        Assert.Empty(read.Data);
        Assert.StartsWith($"warning: could not use the font {path} (", read.Warning);
    }

    [Fact]
    public void DamagedBytesAnywhereNeverUpsetTheCheck()
    {
        // Seeded single-byte changes across the file, and every 97th byte of the glyph index set to 0xFF: the check answers each, and refuses most of the index's.
        var random = new Random(36);
        for (var i = 0; i < 400; i++)
        {
            var font = (byte[])Shipped.Clone();
            font[random.Next(font.Length)] = (byte)random.Next(256);
            // The answer is dropped, since one changed byte may do no harm; only an exception
            // fails here.
            _ = FontFile.Problem(font, FontLoader.Codepoints, FontLoader.Required);
        }

        var (start, length) = TableOf(Shipped, "loca");
        var refused = 0;
        var tried = 0;
        // As 97 is one more than a multiple of four, successive steps land on different bytes of
        // an entry, high and low ones alike.
        for (var at = start; at < start + length; at += 97)
        {
            var font = (byte[])Shipped.Clone();
            font[at] = 0xFF;
            tried++;
            refused += FontFile.Problem(font, FontLoader.Codepoints, FontLoader.Required) is null ? 0 : 1;
        }

        // Not all need be refused: 0xFF in the low byte of an offset can leave it within the
        // glyphs and in order.
        Assert.True(refused > tried / 2, $"{refused} of {tried} refused");
    }

    private static byte[] Damaged(string damage)
    {
        var font = (byte[])Shipped.Clone();
        switch (damage)
        {
            case "cut to 11 bytes":
                // One byte short of the 12-byte header.
                return font[..11];
            case "cut inside its table of contents":
                // The header and 8 bytes more, which ends inside the first 16-byte record.
                return font[..20];
            case "cut by 100 bytes":
                return font[..^100];
            case "no glyf table":
                // Only the name in the record changes; the table's data stays, but a search for
                // 'glyf' no longer finds it.
                System.Text.Encoding.ASCII.GetBytes("glyx", font.AsSpan(RecordOf(font, "glyf")));
                return font;
            case "a glyph index entry past the glyphs":
                var (loca, _) = TableOf(font, "loca");
                // The number at byte 50 of 'head' tells the width of the 'loca' entries: zero for
                // two bytes, otherwise four.
                var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(TableOf(font, "head").Start + 50)) != 0;
                // Entry 37 starts 148 bytes into the table with long entries, 74 with short ones,
                // and gets the largest value it can hold.
                font.AsSpan(loca + (37 * (longOffsets ? 4 : 2)), longOffsets ? 4 : 2).Fill(0xFF);
                return font;
            case "a glyph index shorter than the glyph count":
                // Byte 12 of a record holds the table's length; 8 bytes are room for two long
                // entries or four short ones.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(RecordOf(font, "loca") + 12), 8);
                return font;
            case "a character map past its table":
                var (cmap, cmapLength) = TableOf(font, "cmap");
                // Past the 4-byte table header, the first map's record keeps its offset at byte 4.
                // Set to the table's length, it makes that map start just where the table ends.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(cmap + 4 + 4), (uint)cmapLength);
                return font;
            case "the outline of 'A' cut short":
                return WithOutlineOfA(font);
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>The glyph of 'A' in the first segmented map.</summary>
    private static int GlyphOfA(byte[] font)
    {
        // After 14 bytes, a segmented map holds four arrays of two bytes a segment: end codes,
        // start codes, deltas and range offsets, with two bytes of padding after the first.
        var (map, segments, segment) = SegmentOfA(font);
        var ends = map + 14;
        var deltas = ends + (2 * segments) + 2 + (2 * segments);
        var ranges = deltas + (2 * segments);
        // Only with a range offset of zero is the glyph the code plus the delta; any other value
        // would mean a further lookup, which is not done here.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + (2 * segment))));
        // The sum wraps at 65,536, which the mask sees to: code 65 with a delta of -29 gives glyph
        // 36.
        return ('A' + BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + (2 * segment)))) & 0xFFFF;
    }

    /// <summary>The glyph index made to give 'A''s outline only its first 12 bytes.</summary>
    private static byte[] WithOutlineOfA(byte[] font)
    {
        // An outline runs from its glyph's entry in 'loca' to the next glyph's entry, so moving
        // that next entry back shortens it.
        var glyphOfA = GlyphOfA(font);
        var (loca, _) = TableOf(font, "loca");
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(TableOf(font, "head").Start + 50)) != 0;
        if (longOffsets)
        {
            var start = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * glyphOfA)));
            var next = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * (glyphOfA + 1))));
            // With 12 bytes or fewer, the write below would not shorten the outline and the case
            // would test nothing.
            Assert.True(next - start > 12);
            // Moving the end of 'A' leaves the next glyph overlapping nothing: its start is the same offset.
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + (4 * (glyphOfA + 1))), start + 12);
        }
        else
        {
            var start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + (2 * glyphOfA)));
            // Short entries hold half the byte offset, so 6 stands for 12 bytes.
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca + (2 * (glyphOfA + 1))), (ushort)(start + 6));
        }

        return font;
    }

    private static (int Map, int Segments, int Segment) SegmentOfA(byte[] font)
    {
        var (cmap, _) = TableOf(font, "cmap");
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            // The offset in a map's record counts from the start of 'cmap', not of the file.
            var map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            // Format 4 is the segmented kind; other formats are laid out differently, so they are
            // skipped.
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map)) != 4)
            {
                continue;
            }

            // The field holds twice the number of segments.
            var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map + 6)) / 2;
            for (var s = 0; s < segments; s++)
            {
                // Segments are sorted by end code, so the first one ending at or after 'A' is the
                // only one that can hold it.
                if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map + 14 + (2 * s))) >= 'A')
                {
                    return (map, segments, s);
                }
            }
        }

        throw new InvalidOperationException("the shipped font has no segmented map");
    }

    /// <summary>
    /// Gives where the table's directory record starts, not its data. The count is at byte 4 and
    /// 16-byte records follow from byte 12, so the third starts at 44.
    /// </summary>
    private static int RecordOf(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(font, 12 + (16 * i), 4) == tag)
            {
                return 12 + (16 * i);
            }
        }

        throw new InvalidOperationException($"the shipped font has no '{tag}' table");
    }

    private static (int Start, int Length) TableOf(byte[] font, string tag)
    {
        var record = RecordOf(font, tag);
        // The record holds the table's start, counted from the beginning of the file, at byte 8
        // and its length at byte 12.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }
}
