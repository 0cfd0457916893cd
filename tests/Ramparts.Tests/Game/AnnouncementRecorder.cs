using Ramparts.Engine;

namespace Ramparts.Tests.Game;

/// <summary>One game-state announcement as a listener saw it, with the state the flow controller held meanwhile.</summary>
public readonly record struct Announcement(string Event, GameState New, GameState Previous, GameState Stored)
{
    public override string ToString() => $"{Event}({New}, {Previous}) stored {Stored}";
}

/// <summary>Listens to both game-state announcements the way the game's own subscribers do.</summary>
public sealed class AnnouncementRecorder : Component
{
    public List<Announcement> All { get; } = [];

    /// <summary>The (new, previous) pairs of the "PostGameStateChange" announcements.</summary>
    public IEnumerable<(GameState New, GameState Previous)> Changes =>
        All.Where(a => a.Event == Message.PostGameStateChange).Select(a => (a.New, a.Previous));

    protected override void OnEnabled()
    {
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, OnPreChange);
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnPostChange);
    }

    protected override void OnDisabled()
    {
        Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, OnPreChange);
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnPostChange);
    }

    private void OnPreChange(GameState newState, GameState previous) =>
        All.Add(new Announcement(Message.PreGameStateChange, newState, previous, GameManager.instance.GameState));

    private void OnPostChange(GameState newState, GameState previous) =>
        All.Add(new Announcement(Message.PostGameStateChange, newState, previous, GameManager.instance.GameState));
}
