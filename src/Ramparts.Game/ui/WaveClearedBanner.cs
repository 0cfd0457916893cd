using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>
/// The moment a level is won: as soon as its last enemy dies, a banner across the battlefield says the
/// wave is cleared, and stays while the units walk home, until the win screen opens.
/// </summary>
public sealed class WaveClearedBanner : Component
{
    public const string Title = "Wave cleared!";
    public const string Subtitle = "Your units march home";

    // Canvas units kept free on either side of the banner in a narrow window.
    private const float Margin = 20f;

    /// <summary>The banner, anchored at the middle of the canvas; set in the scene.</summary>
    public SceneObject Banner = null!;

    private ScaledLayout? layout;
    private float builtWidth;

    protected override void OnCreated()
    {
        Banner.SetActive(false);
        var rect = Banner.Get<InterfaceRect>()!;
        layout = new ScaledLayout(rect);
        builtWidth = rect.SizeOffset.X;
    }

    protected override void EveryFrame()
    {
        var game = GameManager.instance;
        var shown = game.GameState == GameState.PostGameplay && game.LastLevelWasWin;
        Banner.SetActive(shown);
        if (shown && Banner.Get<InterfaceRect>()!.Canvas is { } canvas)
        {
            layout!.ScaleTo(MathF.Min(1f, (canvas.Size.X - (2f * Margin)) / builtWidth));
        }
    }
}
