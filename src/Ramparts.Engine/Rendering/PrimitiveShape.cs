namespace Ramparts.Engine;

/// <summary>
/// The shapes a <see cref="MeshRenderer"/> can show. Each is centred on its origin and fills a box of
/// the renderer's <see cref="MeshRenderer.Size"/>, with its axis (where it has one) along local +y.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A box with edge lengths Size.X, Size.Y, Size.Z.</summary>
    Box,

    /// <summary>A sphere of diameter Size.X, stretched to Size.Y and Size.Z where they differ.</summary>
    Sphere,

    /// <summary>A cylinder of diameter Size.X (stretched to Size.Z) and height Size.Y.</summary>
    Cylinder,

    /// <summary>A capsule of diameter Size.X and total height Size.Y, end caps included.</summary>
    Capsule,

    /// <summary>A cone with its base of diameter Size.X at y = -Size.Y / 2 and its tip at y = +Size.Y / 2.</summary>
    Cone,

    /// <summary>A flat rectangle of Size.X by Size.Z in the plane y = 0, facing +y; Size.Y is not used.</summary>
    Plane,

    /// <summary>A four-sided pyramid: its base of Size.X by Size.Z at y = -Size.Y / 2, its tip at y = +Size.Y / 2. Six triangles, for scenery in numbers.</summary>
    Pyramid,
}
