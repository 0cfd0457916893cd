namespace Ramparts.Game.UI;

/// <summary>Chooses a panel's fade times: the screen times or the pop-up times.</summary>
public enum PanelType
{
    Screen = 0,
    Popup = 1,
}
