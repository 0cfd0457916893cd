/*
 * Maps each sound name to the function that makes its wave, so callers can list the names, look
 * one up and invoke the result.
 */
using Ramparts.Engine;

namespace Ramparts.Game.Audio;

/// <summary>The synthesizer of each sound name the audio configuration may use.</summary>
public static class SoundSynthesizers
{
    /// <summary>
    /// Holds method references, so nothing is synthesized until a caller invokes one; names match
    /// by exact case, so "Shot" finds nothing.
    /// </summary>
    private static readonly Dictionary<string, Func<SoundWave>> ByName = new(StringComparer.Ordinal)
    {
        ["shot"] = EffectSynthesizers.Shot,
        ["hit"] = EffectSynthesizers.Hit,
        ["enemy_death"] = EffectSynthesizers.EnemyDeath,
        ["coin_landed"] = EffectSynthesizers.CoinLanded,
        ["tower_level_gained"] = EffectSynthesizers.TowerLevelGained,
        ["tower_level_lost"] = EffectSynthesizers.TowerLevelLost,
        ["button"] = EffectSynthesizers.Button,
        ["win"] = EffectSynthesizers.Win,
        ["loss"] = EffectSynthesizers.Loss,
        ["menu_music"] = MusicSynthesizers.Menu,
        ["battle_music"] = MusicSynthesizers.Battle,
    };

    /// <summary>
    /// SoundFiles also uses these as file names, so a key must be valid in one.
    /// </summary>
    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>Every sound name with its synthesizer.</summary>
    public static IEnumerable<KeyValuePair<string, Func<SoundWave>>> All => ByName;

    /// <summary>
    /// On an unknown name this returns false and leaves synthesize null despite its non-nullable
    /// type, so check the result unless the name came from Names.
    /// </summary>
    public static bool TryGet(string name, out Func<SoundWave> synthesize) => ByName.TryGetValue(name, out synthesize!);
}
