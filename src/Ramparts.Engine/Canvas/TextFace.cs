namespace Ramparts.Engine;

/// <summary>The typeface a label is set in.</summary>
public enum TextFace
{
    /// <summary>The plain face of running text.</summary>
    Body,

    /// <summary>The bold rounded face of titles, numbers and buttons.</summary>
    Display,
}
