namespace Ramparts.Game.Core.Config;

/// <summary>A sound the game can play, named by its file.</summary>
public sealed class SoundClip
{
    public string Name = "";
}
