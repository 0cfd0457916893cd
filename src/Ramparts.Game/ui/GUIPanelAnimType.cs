namespace Ramparts.Game.UI;

/// <summary>How a panel hides: <see cref="Fade"/> fades out, <see cref="Pop"/> vanishes at once.</summary>
public enum GUIPanelAnimType
{
    Fade = 0,
    Pop = 1,
}
