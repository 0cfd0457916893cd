namespace Ramparts.Engine;

/// <summary>Where a label's lines sit across its rectangle; they are always centred from top to bottom.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
