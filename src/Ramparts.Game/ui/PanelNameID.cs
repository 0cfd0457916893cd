namespace Ramparts.Game.UI;

/// <summary>Which panel a <see cref="GUIPanel"/> is; buttons may pass the number.</summary>
public enum PanelNameID
{
    Menu = 0,
    Settings = 1,
    Gameplay = 2,
    GameoverWin = 3,
    GameoverLose = 4,
    Pause = 5,
    Levels = 6,
    Shop = 7,
    QuitPrompt = 8,
}
