namespace Ramparts.Engine;

/// <summary>
/// The game's random source, as game code reaches it: the loaded scene's <see cref="SceneRandom"/>.
/// It is our own PCG32 generator, so a seed replays the same game on every machine and runtime. Code
/// that draws while no scene is loaded (a test of a helper, say) draws from a source of its host context's.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed a new source starts from: the ASCII bytes of "RAMPARTS".</summary>
    public const ulong DefaultSeed = 0x52414D5041525453;

    private static SceneRandom Source
    {
        get
        {
            var context = HostContext.Current;
            return context.Scene?.Random ?? context.UnloadedRandom;
        }
    }

    /// <summary>Draws for looks only (particle spread and the like).</summary>
    public static RandomStream Effects => Source.Effects;

    /// <summary>Restarts both streams of the source: the same seed always gives the same draws.</summary>
    public static void Seed(ulong seed) => Source.Seed(seed);

    /// <inheritdoc cref="RandomStream.Value"/>
    public static float Value => Source.Game.Value;

    /// <inheritdoc cref="RandomStream.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Source.Game.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomStream.Range(float, float)"/>
    public static float Range(float minInclusive, float maxInclusive) => Source.Game.Range(minInclusive, maxInclusive);
}
