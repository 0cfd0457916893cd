using System.Numerics;
using System.Runtime.InteropServices;

namespace Ramparts.Desktop.Drawing;

/// <summary>A corner of a triangle in the world and its colour, four bytes red to alpha, as the GPU reads them.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct ShapeVertex(Vector3 position, uint colour)
{
    public readonly Vector3 Position = position;
    public readonly uint Colour = colour;

    public byte Red => (byte)Colour;

    public byte Green => (byte)(Colour >> 8);

    public byte Blue => (byte)(Colour >> 16);

    public byte Alpha => (byte)(Colour >> 24);

    public static uint Pack(byte r, byte g, byte b, byte a) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
}
