/*
 * Decides whether the raw bytes of a TrueType font can be handed to raylib's font reader, and
 * returns the first fault found as a phrase for a warning, or null when there is none. `Problem`
 * reads the table of contents, then wraps the needed tables in a `Tables` view. `ProblemOfMetrics`
 * has to pass before `ProblemOfGlyphs` runs, because it proves the lengths and glyph offsets that
 * the later reads take for granted. From there each codepoint is looked up in the Unicode
 * character maps, and the outline of the glyph found is walked to its end, composites by
 * recursion.
 */
using System.Buffers.Binary;

namespace Ramparts.Desktop.Window;

/// <summary>
/// Checks a TrueType file before raylib reads it, as raylib's font reader trusts every offset in the
/// file and crashes on one that points past the end of a table: the table of contents, the glyph
/// index, the character map and the outline of every glyph the interface draws.
/// </summary>
internal static class FontFile
{
    private const int HeaderBytes = 12;
    /// <summary>
    /// A record holds a four-byte tag, a checksum, then the table's start at byte 8 and its length
    /// at byte 12.
    /// </summary>
    private const int TableRecordBytes = 16;

    // A composite glyph is made of others; fonts nest them two or three deep.
    private const int DeepestComposite = 8;

    // The tables the reader needs to draw the glyphs of a TrueType font.
    private static readonly string[] NeededTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>What is wrong with the file, or none when the reader can draw each of <paramref name="codepoints"/> from it and every one of <paramref name="required"/> has a glyph.</summary>
    public static string? Problem(ReadOnlySpan<byte> data, ReadOnlySpan<int> codepoints, ReadOnlySpan<int> required)
    {
        // The length test comes first, so the four-byte read cannot run off a tiny or empty file.
        // The constant is the version number of fonts with TrueType outlines, so OpenType files
        // with another kind of outline are turned away here.
        if (data.Length < HeaderBytes || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x00010000)
        {
            return "it is no TrueType font";
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        // Ten tables, for example, need 12 + 10 * 16 = 172 bytes; with that proven, the slices in
        // the loop cannot throw.
        if (data.Length < HeaderBytes + (tableCount * TableRecordBytes))
        {
            return "it ends inside its table of contents";
        }

        var tables = new Dictionary<string, (int Start, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice(HeaderBytes + (i * TableRecordBytes), TableRecordBytes);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var start = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // The sum is taken as a long because two uints could wrap: a start of 0xFFFFFFF0 with
            // a length of 0x20 would come out as 0x10 and pass. Once this holds, both values are
            // at most the file's length, so the casts to int below lose nothing.
            if ((long)start + length > data.Length)
            {
                return $"its table '{tag}' ends past the end of the file, which is cut short";
            }

            tables[tag] = ((int)start, (int)length);
        }

        if (Array.Find(NeededTables, tag => !tables.ContainsKey(tag)) is { } missing)
        {
            return $"it has no '{missing}' table";
        }

        var font = new Tables(data, tables);
        // The order matters: `??` runs the glyph check only when the metrics check returned null.
        return font.ProblemOfMetrics() ?? font.ProblemOfGlyphs(codepoints, required);
    }

    /// <summary>The tables of one font, each read only within its own bounds.</summary>
    private readonly ref struct Tables(ReadOnlySpan<byte> data, Dictionary<string, (int Start, int Length)> where)
    {
        /// <summary>
        /// The lookups cannot miss, since the caller has checked that the needed tables are there.
        /// Each span ends with its table, so a read past the end throws instead of reaching into a
        /// neighbour.
        /// </summary>
        private readonly ReadOnlySpan<byte> head = Table(data, where["head"]);
        private readonly ReadOnlySpan<byte> maxp = Table(data, where["maxp"]);
        private readonly ReadOnlySpan<byte> hhea = Table(data, where["hhea"]);
        private readonly ReadOnlySpan<byte> hmtx = Table(data, where["hmtx"]);
        private readonly ReadOnlySpan<byte> loca = Table(data, where["loca"]);
        private readonly ReadOnlySpan<byte> glyf = Table(data, where["glyf"]);
        private readonly ReadOnlySpan<byte> cmap = Table(data, where["cmap"]);

        /// <summary>
        /// Only valid once `maxp` is known to hold 6 bytes, which `ProblemOfMetrics` checks first.
        /// </summary>
        private int GlyphCount => BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);

        /// <summary>
        /// Zero means the glyph index stores 16-bit offsets, anything else 32-bit ones.
        /// </summary>
        private bool LongOffsets => BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;

        public string? ProblemOfMetrics()
        {
            // These lengths cover the fixed fields read here and in the two properties: `head` at
            // byte 50, `maxp` at 4 and `hhea` at 34.
            if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
            {
                return "its 'head', 'maxp' or 'hhea' table is too short";
            }

            var metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
            // The first glyphs have a width and a side bearing, 4 bytes together; the rest have
            // only a bearing of 2 bytes and share the last width, so at least one full entry is
            // needed. With 100 glyphs and 60 full entries the table needs 240 + 80 = 320 bytes.
            if (GlyphCount == 0 || metrics == 0 || metrics > GlyphCount || hmtx.Length < (4 * metrics) + (2 * (GlyphCount - metrics)))
            {
                return "its glyph widths ('hmtx') do not match its glyph count";
            }

            // The index has one entry more than there are glyphs, as a glyph ends where the next
            // one starts: 100 glyphs take 202 bytes with short offsets and 404 with long ones.
            if (loca.Length < (GlyphCount + 1) * (LongOffsets ? 4 : 2))
            {
                return "its glyph index ('loca') is shorter than its glyph count";
            }

            var previous = 0L;
            // Runs up to and including the extra last entry. Offsets that never fall and stay
            // within `glyf` are what lets `GlyphIsWhole` slice without a check of its own; two
            // equal offsets are allowed and mean an empty outline.
            for (var glyph = 0; glyph <= GlyphCount; glyph++)
            {
                var offset = GlyphOffset(glyph);
                if (offset < previous || offset > glyf.Length)
                {
                    return $"its glyph index ('loca') points outside its glyphs at glyph {glyph}";
                }

                previous = offset;
            }

            return null;
        }

        public string? ProblemOfGlyphs(ReadOnlySpan<int> codepoints, ReadOnlySpan<int> required)
        {
            // Four bytes of header, then 8 for each map's record; the first test guards the read
            // of the count in the second.
            if (cmap.Length < 4 || cmap.Length < 4 + (8 * BinaryPrimitives.ReadUInt16BigEndian(cmap[2..])))
            {
                return "its character map ('cmap') is cut short";
            }

            // The reader takes the last Unicode map it finds, so each of them must hold.
            var maps = 0;
            for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]); i++)
            {
                var record = cmap.Slice(4 + (8 * i), 8);
                var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
                var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
                // Platform 3 with encoding 1 or 10 is Windows Unicode, and platform 0 is Unicode
                // itself. Maps of other platforms are neither checked nor counted.
                if ((platform == 3 && encoding is 1 or 10) || platform == 0)
                {
                    maps++;
                    if (!TryCharacterMap(BinaryPrimitives.ReadUInt32BigEndian(record[4..]), out var map, out var format))
                    {
                        return "its character map ('cmap') points outside itself or is of a kind the reader does not know";
                    }

                    if (ProblemOfMap(map, format, codepoints, required) is { } problem)
                    {
                        return problem;
                    }
                }
            }

            return maps == 0 ? "it has no Unicode character map ('cmap')" : null;
        }

        private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, (int Start, int Length) at) => data.Slice(at.Start, at.Length);

        /// <summary>
        /// Short offsets are stored halved, so a stored 150 means byte 300. The long result keeps a
        /// 32-bit offset from turning negative before it is compared with the table's length.
        /// </summary>
        private long GlyphOffset(int glyph) => LongOffsets
            ? BinaryPrimitives.ReadUInt32BigEndian(loca[(glyph * 4)..])
            : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(glyph * 2)..]);

        /// <summary>The map at <paramref name="offset"/> in the character map table, when it lies within it and is of a format the check reads (as the game's fonts are).</summary>
        private bool TryCharacterMap(uint offset, out ReadOnlySpan<byte> map, out int format)
        {
            map = default;
            format = 0;
            // Eight bytes must remain because format 12 keeps its length in bytes 4 to 7. The
            // comparison is made in long, so a table under 8 bytes gives a negative limit and is
            // refused.
            if (offset > cmap.Length - 8)
            {
                return false;
            }

            var subtable = cmap[(int)offset..];
            format = BinaryPrimitives.ReadUInt16BigEndian(subtable);
            var length = format == 12 ? BinaryPrimitives.ReadUInt32BigEndian(subtable[4..]) : BinaryPrimitives.ReadUInt16BigEndian(subtable[2..]);
            if (format is not (4 or 12) || length > subtable.Length)
            {
                return false;
            }

            // Cut to the length the map declares, so the lookups measure their bounds against this
            // map and not the whole table.
            map = subtable[..(int)length];
            return true;
        }

        private string? ProblemOfMap(ReadOnlySpan<byte> map, int format, ReadOnlySpan<int> codepoints, ReadOnlySpan<int> required)
        {
            foreach (var codepoint in codepoints)
            {
                // Null means a broken map and 0 a missing glyph; the two are kept apart because a
                // missing glyph is accepted for codepoints that are not required.
                int? glyph = format == 4 ? GlyphOfFormat4(map, codepoint) : GlyphOfFormat12(map, codepoint);
                if (glyph is null)
                {
                    return "its character map ('cmap') points outside itself";
                }

                if (glyph == 0)
                {
                    if (required.Contains(codepoint))
                    {
                        return $"it has no glyph for '{char.ConvertFromUtf32(codepoint)}'";
                    }

                    continue;
                }

                // The range test has to come first, as `GlyphIsWhole` reads the index entries at
                // this glyph and the one after it.
                if (glyph >= GlyphCount || !GlyphIsWhole(glyph.Value, DeepestComposite))
                {
                    return $"its glyph for '{char.ConvertFromUtf32(codepoint)}' is damaged";
                }
            }

            return null;
        }

        /// <summary>The glyph of a codepoint in a segmented map; 0 for none, null when the map points outside itself.</summary>
        private static int? GlyphOfFormat4(ReadOnlySpan<byte> map, int codepoint)
        {
            // Format 4 holds 16-bit codes only, so a larger codepoint is simply absent, while a
            // map shorter than its header is broken.
            if (codepoint > 0xFFFF || map.Length < 14)
            {
                return codepoint > 0xFFFF ? 0 : null;
            }

            // The field holds twice the segment count. Four arrays of 2-byte entries follow the
            // header, with 2 padding bytes after the first: for 3 segments they start at 14, 22,
            // 28 and 34, and the map needs at least 40 bytes.
            var segments = BinaryPrimitives.ReadUInt16BigEndian(map[6..]) / 2;
            var ends = 14;
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var ranges = deltas + (2 * segments);
            if (map.Length < ranges + (2 * segments))
            {
                return null;
            }

            for (var s = 0; s < segments; s++)
            {
                var end = BinaryPrimitives.ReadUInt16BigEndian(map[(ends + (2 * s))..]);
                // Segments are ordered by their end, so the first one that reaches the codepoint
                // decides; if it starts later, the codepoint lies in a gap.
                if (codepoint > end)
                {
                    continue;
                }

                var start = BinaryPrimitives.ReadUInt16BigEndian(map[(starts + (2 * s))..]);
                if (codepoint < start)
                {
                    return 0;
                }

                var delta = BinaryPrimitives.ReadInt16BigEndian(map[(deltas + (2 * s))..]);
                var range = BinaryPrimitives.ReadUInt16BigEndian(map[(ranges + (2 * s))..]);
                if (range == 0)
                {
                    // The sum is kept to 16 bits, as the format defines it: codepoint 65 with a
                    // delta of -29 gives glyph 36.
                    return (codepoint + delta) & 0xFFFF;
                }

                // The range is a byte distance counted from its own entry. With the arrays at 34,
                // segment 1 has its entry at 36; a range of 4 and a codepoint 2 past the start
                // lead to 36 + 4 + 4 = 44.
                var at = ranges + (2 * s) + range + (2 * (codepoint - start));
                if (at + 2 > map.Length)
                {
                    return null;
                }

                var glyph = BinaryPrimitives.ReadUInt16BigEndian(map[at..]);
                // A stored 0 stays "no glyph"; adding the delta would turn it into a real one.
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }

            return 0;
        }

        /// <summary>The glyph of a codepoint in a map of groups; 0 for none, null when the map points outside itself.</summary>
        private static int? GlyphOfFormat12(ReadOnlySpan<byte> map, int codepoint)
        {
            if (map.Length < 16)
            {
                return null;
            }

            var groups = BinaryPrimitives.ReadUInt32BigEndian(map[12..]);
            // Dividing the space left avoids multiplying an untested count: a map of 40 bytes has
            // room for (40 - 16) / 12 = 2 groups.
            if (groups > (map.Length - 16) / 12)
            {
                return null;
            }

            for (var g = 0; g < groups; g++)
            {
                var group = map.Slice(16 + (12 * g), 12);
                var start = BinaryPrimitives.ReadUInt32BigEndian(group);
                var end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                if (codepoint >= start && codepoint <= end)
                {
                    // Glyphs run in step with codepoints: a group from 65 with first glyph 36
                    // gives 38 for codepoint 67. A result too large for an int is reported as
                    // null, since a negative number would slip under the caller's glyph count
                    // test.
                    var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (uint)codepoint - start;
                    return glyph > int.MaxValue ? null : (int)glyph;
                }
            }

            return 0;
        }

        /// <summary>Whether a glyph's outline (or, for a composite, each of its parts') lies within its bytes.</summary>
        private bool GlyphIsWhole(int glyph, int depth)
        {
            var start = (int)GlyphOffset(glyph);
            var outline = glyf[start..(int)GlyphOffset(glyph + 1)];
            if (outline.Length == 0)
            {
                return true; // a glyph with no outline: a space
            }

            // The contour count and the bounding box take 10 bytes.
            if (outline.Length < 10)
            {
                return false;
            }

            var contours = BinaryPrimitives.ReadInt16BigEndian(outline);
            // A negative count marks a composite. The depth falls by one at each level and a
            // composite at 0 is refused, so a glyph that contains itself ends as damaged instead
            // of recursing without end.
            return contours >= 0 ? SimpleGlyphIsWhole(outline, contours) : depth > 0 && CompositeGlyphIsWhole(outline, depth);
        }

        private static bool SimpleGlyphIsWhole(ReadOnlySpan<byte> outline, int contours)
        {
            // Steps over the last point index of each contour, to the length of the instructions.
            var at = 10 + (2 * contours);
            if (at + 2 > outline.Length)
            {
                return false;
            }

            // The last contour's final point index, plus one, is the number of points: 11 means
            // 12. Without contours those two bytes belong to the bounding box, so they are not
            // read.
            var points = contours == 0 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(outline[(at - 2)..]) + 1;
            // This may land past the end of the outline; the test in the loop, or the final one
            // when there are no points, catches it.
            at += 2 + BinaryPrimitives.ReadUInt16BigEndian(outline[at..]); // the instructions
            var coordinateBytes = 0;
            for (var point = 0; point < points;)
            {
                if (at >= outline.Length)
                {
                    return false;
                }

                var flags = outline[at++];
                var repeats = 1;
                // Bit 8 says the next byte tells how many more points share these flags.
                if ((flags & 8) != 0)
                {
                    if (at >= outline.Length)
                    {
                        return false;
                    }

                    repeats += outline[at++];
                }

                // Bits 2 and 16 give the size of x, bits 4 and 32 that of y: one byte, none when
                // the value is unchanged, or else two. Flags of 10 with a repeat byte of 4 make (1
                // + 2) * 5 = 15 bytes.
                var bytesEach = ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2) + ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
                coordinateBytes += bytesEach * repeats;
                point += repeats;
            }

            // The coordinates follow the flags in one block, so their total size is enough to
            // check.
            return at + coordinateBytes <= outline.Length;
        }

        private bool CompositeGlyphIsWhole(ReadOnlySpan<byte> outline, int depth)
        {
            var at = 10;
            bool more;
            do
            {
                if (at + 4 > outline.Length)
                {
                    return false;
                }

                var flags = BinaryPrimitives.ReadUInt16BigEndian(outline[at..]);
                var part = BinaryPrimitives.ReadUInt16BigEndian(outline[(at + 2)..]);
                // Steps over the flags and part number, the placement in bytes or words, and a
                // scale of one, two or four 2-byte values. Flags of 65 make 4 + 4 + 4 = 12 bytes.
                at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0);
                if (at > outline.Length || part >= GlyphCount || !GlyphIsWhole(part, depth - 1))
                {
                    return false;
                }

                // Bit 32 announces another part after this one.
                more = (flags & 32) != 0;
            }
            while (more);

            return true;
        }
    }
}
