using Ramparts.Engine;

namespace Ramparts.Game.UI;

/// <summary>
/// The top band of the battle, laid out for a canvas <see cref="BuiltWidth"/> units wide: in a narrower
/// canvas (a window narrower than a phone's shape) the band and everything in it are drawn smaller, as
/// a whole, so its controls and texts keep their places side by side and never run into each other or
/// off the screen. A wider canvas spreads them to the corners at their built size.
/// </summary>
public sealed class TopBandLayout : Component
{
    public const float BuiltWidth = 1080f;

    private ScaledLayout? layout;

    protected override void OnEnabled() => Refresh();

    protected override void EveryFrame() => Refresh();

    private void Refresh()
    {
        var band = Owner.Get<InterfaceRect>()!;
        if (band.Canvas is not { } canvas)
        {
            return;
        }

        layout ??= new ScaledLayout(band);
        layout.ScaleTo(MathF.Min(1f, canvas.Size.X / BuiltWidth));
    }
}
