namespace Ramparts.Engine;

/// <summary>
/// How a mesh is painted: a colour, and whether it glows (drawn at full brightness, without light
/// and shade, like a selection marker). A material is a value that several renderers may share;
/// to paint one renderer differently, give it another material, for example
/// <c>renderer.Material = renderer.Material with { Color = Rgba.Red }</c>.
/// </summary>
public sealed record Material(string Name, Rgba Color)
{
    /// <summary>Plain white, the material of a new renderer.</summary>
    public static Material Default { get; } = new("Default", Rgba.White);

    /// <summary>Drawn unlit at full brightness.</summary>
    public bool Glows { get; init; }
}
