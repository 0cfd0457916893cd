namespace Ramparts.Engine;

/// <summary>How a fill image covers its rectangle as its fill amount rises from 0 to 1.</summary>
public enum FillDirection
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge to the top.</summary>
    Vertical,

    /// <summary>A sector from the top (twelve o'clock) round clockwise, centred in the rectangle.</summary>
    Radial,
}
