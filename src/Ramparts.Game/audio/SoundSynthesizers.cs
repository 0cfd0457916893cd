/*
 * Maps sound names to functions that synthesize their waves, and links related names. Build fills
 * the one table behind Names, All and TryGet; VariantsOf and LayerOf only return names, which a
 * caller then looks up through TryGet. No wave is made or kept here: each call of a returned
 * function runs its synthesizer. Names match by ordinal comparison, so case matters.
 */
using Ramparts.Engine;

namespace Ramparts.Game.Audio;

/// <summary>The synthesizer of each sound name the audio configuration may use.</summary>
public static class SoundSynthesizers
{
    /// <summary>
    /// Static fields initialize in textual order, so Build runs while Variants and Layers are still
    /// null and must not read them.
    /// </summary>
    private static readonly Dictionary<string, Func<SoundWave>> ByName = Build();

    // The names of each sound's variants after its first, and of a music loop's layer.
    private static readonly Dictionary<string, string[]> Variants = new(StringComparer.Ordinal)
    {
        ["shot"] = [.. Enumerable.Range(2, EffectSynthesizers.Variants - 1).Select(v => $"shot_{v}")],
        ["enemy_hit"] = [.. Enumerable.Range(2, EffectSynthesizers.Variants - 1).Select(v => $"enemy_hit_{v}")],
    };

    /// <summary>
    /// The value must also be a key added in Build, or looking the layer up fails.
    /// </summary>
    private static readonly Dictionary<string, string> Layers = new(StringComparer.Ordinal) { ["battle_music"] = "battle_music_drive" };

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>Every sound name with its synthesizer.</summary>
    public static IEnumerable<KeyValuePair<string, Func<SoundWave>>> All => ByName;

    /// <summary>
    /// For an unknown name this returns false and leaves synthesize null despite its non-nullable
    /// type, so check the result unless the name came from Names.
    /// </summary>
    public static bool TryGet(string name, out Func<SoundWave> synthesize) => ByName.TryGetValue(name, out synthesize!);

    /// <summary>The names of the sound's variants, its own first.</summary>
    public static IEnumerable<string> VariantsOf(string name) => [name, .. Variants.GetValueOrDefault(name) ?? []];

    /// <summary>The name of the layer that plays in step with a music loop by its intensity; none for a loop without one.</summary>
    public static string? LayerOf(string name) => Layers.GetValueOrDefault(name);

    private static Dictionary<string, Func<SoundWave>> Build()
    {
        var byName = new Dictionary<string, Func<SoundWave>>(StringComparer.Ordinal);
        for (var variant = 0; variant < EffectSynthesizers.Variants; variant++)
        {
            // The lambdas run after the loop has ended and would all see its final variant, so
            // each captures its own copy.
            var v = variant;
            // Numbering must agree with Variants: v = 0 gives "shot", v = 1 gives "shot_2", and
            // the last suffix equals EffectSynthesizers.Variants.
            byName[v == 0 ? "shot" : $"shot_{v + 1}"] = () => EffectSynthesizers.Shot(v);
            byName[v == 0 ? "enemy_hit" : $"enemy_hit_{v + 1}"] = () => EffectSynthesizers.EnemyHit(v);
        }

        byName["tower_struck"] = EffectSynthesizers.TowerStruck;
        byName["castle_struck"] = EffectSynthesizers.CastleStruck;
        byName["castle_low"] = EffectSynthesizers.CastleLow;
        byName["enemy_death"] = EffectSynthesizers.EnemyDeath;
        byName["coin_landed"] = EffectSynthesizers.CoinLanded;
        byName["tower_level_gained"] = EffectSynthesizers.TowerLevelGained;
        byName["tower_level_lost"] = EffectSynthesizers.TowerLevelLost;
        byName["tower_built"] = EffectSynthesizers.TowerBuilt;
        byName["button"] = EffectSynthesizers.Button;
        byName["press"] = EffectSynthesizers.Press;
        byName["pass_over_field"] = EffectSynthesizers.PassOverField;
        byName["release_accepted"] = EffectSynthesizers.ReleaseAccepted;
        byName["release_refused"] = EffectSynthesizers.ReleaseRefused;
        byName["units_arrived"] = EffectSynthesizers.UnitsArrived;
        byName["units_home"] = EffectSynthesizers.UnitsHome;
        byName["wave_start"] = EffectSynthesizers.WaveStart;
        byName["last_enemy"] = EffectSynthesizers.LastEnemy;
        byName["star"] = EffectSynthesizers.Star;
        byName["pause"] = EffectSynthesizers.Pause;
        byName["resume"] = EffectSynthesizers.Resume;
        byName["win"] = EffectSynthesizers.Win;
        byName["loss"] = EffectSynthesizers.Loss;
        byName["menu_music"] = MusicSynthesizers.Menu;
        byName["battle_music"] = MusicSynthesizers.Battle;
        // Built at the same 120 beats per minute and bar count as the battle loop, so both have
        // equal length.
        byName["battle_music_drive"] = MusicSynthesizers.BattleDrive;
        return byName;
    }
}
