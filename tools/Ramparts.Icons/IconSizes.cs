namespace Ramparts.Icons;

/// <summary>The sizes of the icon each system looks for.</summary>
internal static class IconSizes
{
    /// <summary>The sizes of the hicolor theme an application menu takes its icons from.</summary>
    public static readonly int[] Desktop = [16, 32, 48, 64, 128, 256];

    /// <summary>The Explorer's sizes: lists, small and large icons, the largest views.</summary>
    public static readonly int[] Windows = [16, 32, 48, 256];

    /// <summary>The Finder's and the Dock's sizes, each with its type in the file.</summary>
    public static readonly (string Type, int Size)[] Mac = [("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
}
