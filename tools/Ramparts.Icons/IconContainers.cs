using Ramparts.Desktop.Window;

using System.Buffers.Binary;

namespace Ramparts.Icons;

/// <summary>The icon files of Windows (.ico) and macOS (.icns), each holding the icon as PNGs of several sizes.</summary>
internal static class IconContainers
{
    /// <summary>An .ico file: a directory of the pictures, then each PNG.</summary>
    public static byte[] Ico(IReadOnlyList<int> sizes)
    {
        var pictures = sizes.Select(WindowIcon.Png).ToArray();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0); // reserved
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)pictures.Length);
        var offset = 6 + (16 * pictures.Length);
        for (var i = 0; i < pictures.Length; i++)
        {
            writer.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i])); // 0 stands for 256
            writer.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(pictures[i].Length);
            writer.Write(offset);
            offset += pictures[i].Length;
        }

        foreach (var picture in pictures)
        {
            writer.Write(picture);
        }

        writer.Flush();
        return file.ToArray();
    }

    /// <summary>An .icns file: its header, then each PNG under the type that names its size (all numbers big-endian).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, int Size)> entries)
    {
        var pictures = entries.Select(entry => (entry.Type, Png: WindowIcon.Png(entry.Size))).ToArray();
        var file = new byte[8 + pictures.Sum(picture => 8 + picture.Png.Length)];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        var at = 8;
        foreach (var (type, png) in pictures)
        {
            System.Text.Encoding.ASCII.GetBytes(type, file.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(file.AsSpan(at + 8));
            at += 8 + png.Length;
        }

        return file;
    }
}
