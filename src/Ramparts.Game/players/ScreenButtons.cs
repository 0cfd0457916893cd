using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Players;

/// <summary>
/// The interface buttons an automatic player taps, found by name once, and the one that leads on
/// from the screen shown now: start, continue, restart, resume, or back out of the settings; and the
/// shop's: the way into it from an end screen, its buy buttons and its Play.
/// </summary>
internal sealed class ScreenButtons
{
    private static readonly string[] WaysOn = ["PlayButton", "ContinueButton", "RestartButton", "ResumeButton", "BackButton"];

    private readonly InterfaceRect[] waysOn;
    private readonly InterfaceRect[] cardShops;
    private readonly Dictionary<Upgrade, InterfaceRect> buys;

    public ScreenButtons(Scene scene)
    {
        waysOn = WaysOn.Select(name => Find(scene, name)).ToArray();
        Pause = Find(scene, "PauseButton");
        Speed = Find(scene, "SpeedButton");
        cardShops = [Find(scene, "WinShopButton"), Find(scene, "LoseShopButton")];
        ShopPlay = Find(scene, "ShopPlayButton");
        buys = Shop.Upgrades.ToDictionary(upgrade => upgrade, upgrade => Find(scene, "Buy" + upgrade));
        All = [.. waysOn, Pause, Speed, Find(scene, "SettingsButton"), Find(scene, "MenuButton")];
    }

    public InterfaceRect Pause { get; }

    public InterfaceRect Speed { get; }

    /// <summary>The shop's Play: offered while the shop is shown.</summary>
    public InterfaceRect ShopPlay { get; }

    public InterfaceRect Buy(Upgrade upgrade) => buys[upgrade];

    /// <summary>The middle of the end screen's way into the shop, if one is offered.</summary>
    public bool TryCardShop(out Vector2 point)
    {
        foreach (var button in cardShops)
        {
            if (IsOffered(button))
            {
                point = button.ScreenArea.Centre;
                return true;
            }
        }

        point = default;
        return false;
    }

    /// <summary>Every button a restless finger may find.</summary>
    public IReadOnlyList<InterfaceRect> All { get; }

    /// <summary>Whether a player sees the button in full and it answers a tap.</summary>
    public static bool IsOffered(InterfaceRect button) =>
        button.Owner.ActiveInHierarchy && button.TakesInput && button.EffectiveAlpha >= 0.99f;

    /// <summary>The middle of the button that leads on from the screen shown, if one is offered.</summary>
    public bool TryWayOn(out Vector2 point)
    {
        foreach (var button in waysOn)
        {
            if (IsOffered(button))
            {
                point = button.ScreenArea.Centre;
                return true;
            }
        }

        point = default;
        return false;
    }

    private static InterfaceRect Find(Scene scene, string name) =>
        scene.FindObject(name)?.Get<InterfaceRect>() ?? throw new InvalidOperationException($"The interface has no button named {name}.");
}
