using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Util;

namespace Ramparts.Game.UI;

/// <summary>
/// The coin counter: every dead enemy sends a coin from where it died on screen, hopping up and then
/// flying to the counter's coin icon: across toward the icon's column first, then up into it, so it
/// passes under the texts beside the icon rather than over them. On landing the coin is added to the
/// progress, the counter is refreshed and the coin removes itself. Positions are worked out in screen pixels from the centre of
/// the screen and placed in canvas units, so a coin lands on the icon in a window of any size.
/// </summary>
public sealed class GUIGameplayController : SingletonBehaviour<GUIGameplayController>
{
    private const float HOP_HEIGHT = 50f;
    private const float HOP_TIME = 0.3f;

    /// <summary>The counter; set in the scene.</summary>
    public TextLabel CoinsText = null!;

    /// <summary>The holder that covers the screen, under which flying coins are made; set in the scene.</summary>
    public InterfaceRect CoinsHolderPanel = null!;

    /// <summary>Where coins land, in screen pixels from the screen's centre: the centre of <see cref="CoinsIcon"/>.</summary>
    public Vector2 CoinEndPos;

    /// <summary>The counter's coin icon that coins fly to; set in the scene.</summary>
    public InterfaceRect CoinsIcon = null!;

    /// <summary>Starts one coin's flight from the screen point of the world position <paramref name="pos"/>.</summary>
    public void AddCoinOnPosition(Vector3 pos)
    {
        var screenPoint = Scene.MainCamera?.WorldToScreenPoint(pos) ?? Vector3.Zero;
        var coin = Scene.SpawnTemplate(AssetsConfiguration.instance.UICoinPrefab, Vector3.Zero, CoinsHolderPanel.Transform);
        var rect = coin.Get<InterfaceRect>()!;
        var start = new Vector2(screenPoint.X, screenPoint.Y) - (Scene.Screen.Size * 0.5f);
        Place(rect, start);
        var hopEnd = start + new Vector2(0f, HOP_HEIGHT);
        Scene.Tweens.To(this, () => start, p => Place(rect, p), hopEnd, HOP_TIME, done: () => FlyToCounter(rect, hopEnd));
    }

    protected override void OnCreated() => UpdateCoinEndPos();

    protected override void OnEnabled() => UpdateCoinsCounter();

    protected override void BeforeFirstFrame() => UpdateCoinsCounter();

    private void FlyToCounter(InterfaceRect rect, Vector2 from)
    {
        var progress = 0f;
        Scene.Tweens.To(this, () => progress,
            t =>
            {
                UpdateCoinEndPos();
                Place(rect, AlongFlight(from, CoinEndPos, t));
            },
            1f,
            GUIConfiguration.instance.CoinAnimTime,
            Easing.InQuart,
            done: () => Land(rect));
    }

    private void Land(InterfaceRect coin)
    {
        GameManager.instance.Progress.AddCoins(1);
        GameSounds.Play(GameSound.CoinLanded);
        UpdateCoinsCounter();
        if (coin.Owner.Get<DestroyGO>() is { } selfRemoval)
        {
            selfRemoval.Enabled = true;
        }
    }

    private void UpdateCoinEndPos()
    {
        var icon = CoinsIcon.ScreenArea;
        CoinEndPos = icon.Centre - (Scene.Screen.Size * 0.5f);
    }

    private void UpdateCoinsCounter() => CoinsText.Text = GameManager.instance.Progress.coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>The point a share <paramref name="t"/> along a curve that leaves level and ends rising straight into <paramref name="to"/>.</summary>
    private static Vector2 AlongFlight(Vector2 from, Vector2 to, float t)
    {
        var bend = new Vector2(to.X, from.Y);
        var u = 1f - t;
        return (u * u * from) + (2f * u * t * bend) + (t * t * to);
    }

    /// <summary>Places a coin at a point in screen pixels from the screen's centre.</summary>
    private static void Place(InterfaceRect coin, Vector2 fromCentre) => coin.AnchoredPosition = fromCentre / (coin.Canvas?.ScaleFactor ?? 1f);
}
