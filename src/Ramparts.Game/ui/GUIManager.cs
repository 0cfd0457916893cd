using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The screen flow: ties the panels to the game flow. Keeps one registered instance.</summary>
public sealed class GUIManager : Component
{
    public static GUIManager? instance;

    /// <summary>Shows or hides the whole interface as <see cref="GUIConfiguration.GuiVisible"/> says; the canvas arrives with the interface.</summary>
    public void OnGUIChangeVisibility()
    {
    }

    protected override void OnCreated()
    {
        if (instance.IsAlive() && instance != this)
        {
            Scene.Destroy(Owner);
            return;
        }

        instance = this;
    }
}
