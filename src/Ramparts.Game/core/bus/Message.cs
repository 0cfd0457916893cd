namespace Ramparts.Game.Core.Bus;

/// <summary>Names of the events on the bus.</summary>
public static class Message
{
    /// <summary>(new state, previous state); sent while the old state is still stored.</summary>
    public const string PreGameStateChange = "PreGameStateChange";

    /// <summary>(new state, previous state); sent once the new state is stored.</summary>
    public const string PostGameStateChange = "PostGameStateChange";

    public const string GUIPanelChange = "GUIPanelChange";

    /// <summary>No arguments; a designer changed whether the interface is drawn.</summary>
    public const string GuiVisibleChanged = "GuiVisibleChanged";

    /// <summary>(where it died); an enemy died, and a coin is earned.</summary>
    public const string EnemyDied = "EnemyDied";

    public const string OnStopTime = "OnBulletShoot";

    /// <summary>No arguments; the end of a drag gesture.</summary>
    public const string OnStopSendingUnitsDragAndDrop = "OnStopSendingUnitsDragAndDrop";
}
