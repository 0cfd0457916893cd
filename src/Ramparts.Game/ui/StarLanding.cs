using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.UI;

/// <summary>
/// Looks only: a result star that lands in its slot when the card shows, after <see cref="Delay"/>
/// seconds of real time: it falls in large and faint, shrinks past its size and settles, so the stars
/// of a card land one by one. With reduced motion they are simply there.
/// </summary>
public sealed class StarLanding : Component
{
    /// <summary>When the first star lands after the card opens, and the beat between one star and the next.</summary>
    public const float FirstDelay = 0.35f;
    public const float Beat = 0.3f;

    private const float LandingSeconds = 0.35f;
    private const float StartGrowth = 0.8f;

    public float Delay;

    private CanvasImage image = null!;
    private InterfaceRect rect = null!;
    private Rgba colour;
    private float elapsed;

    protected override void OnCreated()
    {
        image = Owner.Get<CanvasImage>()!;
        rect = Owner.Get<InterfaceRect>()!;
        colour = image.Color;
    }

    protected override void OnEnabled()
    {
        elapsed = AccessibilitySettings.ReducedMotion ? Delay + LandingSeconds : 0f;
        Pose(AccessibilitySettings.ReducedMotion ? 1f : 0f);
    }

    protected override void EveryFrame()
    {
        if (elapsed >= Delay + LandingSeconds)
        {
            return;
        }

        elapsed += Scene.Clock.RealFrameTime;
        Pose(Math.Clamp((elapsed - Delay) / LandingSeconds, 0f, 1f));
    }

    // At 0 unseen and large; shrinks below its size at 70 % and springs back to it at 1.
    private void Pose(float t)
    {
        var growth = t < 0.7f ? StartGrowth * (1f - (t / 0.7f)) - (0.12f * (t / 0.7f)) : -0.12f * (1f - ((t - 0.7f) / 0.3f));
        var slot = rect.Parent?.CanvasArea.Size ?? Vector2.Zero;
        rect.SizeOffset = slot * growth;
        image.Color = colour.WithAlpha(colour.A * MathF.Min(t * 2.5f, 1f));
    }
}
