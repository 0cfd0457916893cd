namespace Ramparts.Engine;

/// <summary>What an image draws in its rectangle.</summary>
public enum ImageShape
{
    /// <summary>The whole rectangle.</summary>
    Rectangle,

    /// <summary>The rectangle with rounded corners; the host picks the radius from the shorter side.</summary>
    RoundedRectangle,

    /// <summary>An ellipse touching the rectangle's sides (a circle in a square).</summary>
    Circle,

    /// <summary>A five-pointed star, one point up, touching the rectangle.</summary>
    Star,
}
