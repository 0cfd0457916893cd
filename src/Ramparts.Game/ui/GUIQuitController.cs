using Ramparts.Engine;

namespace Ramparts.Game.UI;

/// <summary>The prompt the menu's Quit and the back key in the menu open: quit the game, or stay.</summary>
public sealed class GUIQuitController : Component
{
    /// <summary>Ends the game: the window closes as if its close box were pressed, so the game saves as it does then.</summary>
    public void UI_OnQuitClick() => Scene.RequestQuit();

    public void UI_OnStayClick() => GUIManager.instance?.CloseAside();
}
