using Ramparts.Engine;
using Ramparts.Game.Core.Bus;

namespace Ramparts.Game.Core.Config;

/// <summary>Interface tuning.</summary>
public sealed class GUIConfiguration : Configuration<GUIConfiguration>
{
    /// <summary>Seconds of a coin's flight to the counter.</summary>
    public float CoinAnimTime = 1f;

    // Standards
    public float winPanelDelay = 1.5f;

    public float winPanelWithExplosivesDelay = 1.5f;

    /// <summary>Whether the interface is drawn at all.</summary>
    public bool GuiVisible = true;

    public bool DebugGuiVisible;

    public string privacyPolicyURL = "https://ramparts.example/privacy";

    // Android

    /// <summary>Whether the back key re-opens the previous panel.</summary>
    public bool physicalBackButtonEnable = true;

    // GUI animations

    /// <summary>Seconds of a full-screen panel's fade-in; also the delay before any shown panel takes input.</summary>
    public float showScreenTime = 0.7f;

    public float hideScreenTime = 0.7f;

    public float showPopupTime = 0.7f;

    public float hidePopusTime = 0.7f;

    /// <summary>Has the interface apply <see cref="GuiVisible"/> after a designer changed it.</summary>
    public void OnGuiVisibleValueChanged()
    {
        Log.Info("OnGuiVisibleValueChanged");
        Messenger.Broadcast(Message.GuiVisibleChanged);
    }
}
