using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;
using Ramparts.Game.Util;

namespace Ramparts.Game.UI;

/// <summary>
/// The coin counter: every dead enemy sends a coin from where it died on screen, hopping up and then
/// flying to the counter's coin icon: level across to the icon's column first, then round a corner and
/// straight up into it, so that it passes under the texts of the top band rather than over them (a coin
/// of an enemy that died under the band, or just below it, starts low enough to hop up to its lower edge). On landing the coin is added to the
/// progress, the counter is refreshed and the coin removes itself. Positions are worked out in screen pixels from the centre of
/// the screen and placed in canvas units, so a coin lands on the icon in a window of any size. With
/// reduced motion a coin does not hop and glides at an even pace, without the last rush.
/// </summary>
public sealed class GUIGameplayController : SingletonBehaviour<GUIGameplayController>
{
    private const float HOP_HEIGHT = 50f;
    private const float HOP_TIME = 0.3f;

    // Pixels: the bend of a flight from level to upright.
    private const float CORNER_RADIUS = 40f;

    /// <summary>The counter; set in the scene.</summary>
    public TextLabel CoinsText = null!;

    /// <summary>The holder that covers the screen, under which flying coins are made; set in the scene.</summary>
    public InterfaceRect CoinsHolderPanel = null!;

    /// <summary>Where coins land, in screen pixels from the screen's centre: the centre of <see cref="CoinsIcon"/>.</summary>
    public Vector2 CoinEndPos;

    /// <summary>The counter's coin icon that coins fly to; set in the scene.</summary>
    public InterfaceRect CoinsIcon = null!;

    /// <summary>The band of texts at the top that coins pass under; set in the scene.</summary>
    public InterfaceRect? TopBand;

    /// <summary>Starts one coin's flight from the screen point of the world position <paramref name="pos"/>.</summary>
    public void AddCoinOnPosition(Vector3 pos)
    {
        var screenPoint = Scene.MainCamera?.WorldToScreenPoint(pos) ?? Vector3.Zero;
        var coin = Scene.SpawnTemplate(AssetsConfiguration.instance.UICoinPrefab, Vector3.Zero, CoinsHolderPanel.Transform);
        var rect = coin.Get<InterfaceRect>()!;
        var start = new Vector2(screenPoint.X, screenPoint.Y) - (Scene.Screen.Size * 0.5f);
        if (TopBand is not null)
        {
            start.Y = MathF.Min(start.Y, TopBand.ScreenArea.Min.Y - (Scene.Screen.Size.Y * 0.5f) - (rect.ScreenArea.Height * 0.5f) - HOP_HEIGHT);
        }

        Place(rect, start);
        if (AccessibilitySettings.ReducedMotion)
        {
            FlyToCounter(rect, start);
            return;
        }

        var hopEnd = start + new Vector2(0f, HOP_HEIGHT);
        Scene.Tweens.To(this, () => start, p => Place(rect, p), hopEnd, HOP_TIME, done: () => FlyToCounter(rect, hopEnd));
    }

    protected override void OnCreatedAlone() => UpdateCoinEndPos();

    protected override void OnEnabled()
    {
        UpdateCoinsCounter();
        Messenger<Vector3>.AddListener(Message.EnemyDied, AddCoinOnPosition);
    }

    protected override void OnDisabled() => Messenger<Vector3>.RemoveListener(Message.EnemyDied, AddCoinOnPosition);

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
            AccessibilitySettings.ReducedMotion ? Easing.Linear : Easing.InQuart,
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

    /// <summary>
    /// The point a share <paramref name="t"/> of the way along the flight from <paramref name="from"/>
    /// to <paramref name="to"/>: level to the column of <paramref name="to"/>, round a quarter circle and
    /// straight up (or down) into it.
    /// </summary>
    private static Vector2 AlongFlight(Vector2 from, Vector2 to, float t)
    {
        var across = to.X - from.X;
        var up = to.Y - from.Y;
        var radius = MathF.Min(CORNER_RADIUS, MathF.Min(MathF.Abs(across), MathF.Abs(up)));
        var (sideways, upward) = (MathF.Sign(across), MathF.Sign(up));
        var level = MathF.Abs(across) - radius;
        var corner = radius * MathF.PI / 2f;
        var along = t * (level + corner + (MathF.Abs(up) - radius));
        if (along <= level)
        {
            return from + new Vector2(sideways * along, 0f);
        }

        if (along <= level + corner)
        {
            var angle = (along - level) / MathF.Max(radius, 1e-3f);
            var centre = new Vector2(to.X - (sideways * radius), from.Y + (upward * radius));
            return centre + new Vector2(sideways * radius * MathF.Sin(angle), -upward * radius * MathF.Cos(angle));
        }

        return new Vector2(to.X, from.Y + (upward * (radius + (along - level - corner))));
    }

    /// <summary>Places a coin at a point in screen pixels from the screen's centre.</summary>
    private static void Place(InterfaceRect coin, Vector2 fromCentre) => coin.AnchoredPosition = fromCentre / (coin.Canvas?.ScaleFactor ?? 1f);
}
