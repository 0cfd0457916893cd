using System.Numerics;

namespace Ramparts.Engine;

/// <summary>The size of the surface the scene is shown on, in pixels; set by the host.</summary>
public sealed class Screen
{
    /// <summary>Raised when <see cref="Resize"/> gives the screen another size, after it is stored.</summary>
    public event Action? Resized;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public Vector2 Size => new(Width, Height);

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} x {height} pixels has no area.");
        }

        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
