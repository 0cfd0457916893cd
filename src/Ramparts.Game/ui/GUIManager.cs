using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The screen flow: ties the panels to the game flow. Keeps one registered instance.</summary>
public sealed class GUIManager : Component
{
    public static GUIManager? instance;

    /// <summary>Shows or hides the whole interface, as <see cref="GUIConfiguration.GuiVisible"/> says, through the fading group of this object.</summary>
    public void OnGUIChangeVisibility()
    {
        var group = Owner.Get<FadingGroup>() ?? Owner.Attach<FadingGroup>();
        group.Alpha = GUIConfiguration.instance.GuiVisible ? 1f : 0f;
    }

    protected override void OnCreated()
    {
        if (!OnePerScene.TryRegister(ref instance, this))
        {
            Scene.Destroy(Owner);
        }
    }
}
