namespace Ramparts.Game;

/// <summary>A sound the game can play, named by its file.</summary>
public sealed class SoundClip
{
    public string Name = "";
}
