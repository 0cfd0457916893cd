namespace Ramparts.Engine;

/// <summary>A flat shape or a named drawing in the rectangle of its object, tinted by its colour.</summary>
public class CanvasImage : CanvasVisual
{
    public ImageShape Shape { get; set; }

    /// <summary>
    /// The name of a drawing the host knows (for example a coin icon); when set, the host draws it in
    /// place of <see cref="Shape"/>, falling back to the shape for a name it does not know.
    /// </summary>
    public string? TextureKey { get; set; }
}
