using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Builders;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Vocabulary;
using Ramparts.Game.Players;
using Ramparts.Game.UI;

namespace Ramparts.Game.Runs;

/// <summary>
/// A minute of play as it is heard: the default automatic player plays from the start of level 20
/// (the castle's full stock against 48 enemies) at 2x speed on the headless host, and after every drawn
/// frame the scene's sound requests go through the game's mix stage, which renders that frame's
/// sixtieth of a second. The game runs on a fresh progress in a temporary data folder of its own, so
/// no saved progress is read or touched; the same seed always plays (and sounds) the same minute.
/// The game's log lines of the minute are not written.
/// </summary>
public sealed class BusyMinute
{
    public const int Seconds = 60;

    private const int Level = 19;
    private const ulong Seed = 1;
    private const int FramesPerSecond = 60;
    private const int SamplesPerFrame = SoundMixer.SampleRate / FramesPerSecond;

    private readonly IReadOnlyDictionary<string, SoundWave> waves;

    /// <summary>The minute will be heard with these sounds, by name; every sound the game defines (and each of its variants) must be among them.</summary>
    public BusyMinute(IReadOnlyDictionary<string, SoundWave> waves) => this.waves = waves;

    /// <summary>
    /// The minute's mix, in stereo (left and right samples in turn); the same mix with the music's volume at 0, with the effects' at 0 and with the
    /// cues alone (each through a mixer of its own); the lowest gain the whole mix's limiter applied;
    /// how many plays of each effect the game asked for; and the effects the whole mix started, each
    /// with its first sample (counted in pairs), in the order they were let in.
    /// </summary>
    public sealed record Result(
        float[] Mix,
        float[] EffectsAlone,
        float[] MusicAlone,
        float[] CuesAlone,
        float LowestLimiterGain,
        IReadOnlyDictionary<string, int> Plays,
        IReadOnlyList<(string Name, long Sample)> Starts,
        IReadOnlySet<string> Cues);

    /// <summary>
    /// Plays and mixes the minute in a host context of its own, its game keeping its progress in
    /// <paramref name="dataFolder"/>, a scratch folder of its own; once <paramref name="stopRequested"/>
    /// turns true the rest stays silent.
    /// </summary>
    public Result Render(string dataFolder, Func<bool> stopRequested)
    {
        using var context = HostContext.Enter(HostContext.Current.Derive());
        context.Context.SetVariable(DataFolder.OverrideVariable, dataFolder);
        var scene = new Scene(Scenes.MAIN, Seed);
        try
        {
            PreferenceStore.WriteInt(GUIGameSpeedButton.GAME_SPEED_KEY, 2);
            MainScene.Build(scene);
            AutomaticPlayer.Join(scene, BotKind.Default, Seed);
            scene.Start();
            GameManager.instance.Progress.Level = Level;

            // The game's own diagnostic lines would bury what the minute measures.
            return Log.Silenced(() => Mix(scene, stopRequested));
        }
        finally
        {
            scene.Unload();
        }
    }

    private Result Mix(Scene scene, Func<bool> stopRequested)
    {
        var host = new HeadlessHost(scene);
        var requests = scene.Sound;
        var volumes = requests.Volumes;
        var mixers = new[] { new SoundMixer(), new SoundMixer(), new SoundMixer(), new SoundMixer() };
        var outputs = mixers.Select(_ => new float[Seconds * SoundMixer.SampleRate * SoundMixer.Channels]).ToArray();
        var starts = new List<(string Name, long Sample)>();
        mixers[0].Started = (name, sample) => starts.Add((name, sample));
        var cues = requests.Effects.Where(effect => effect.Value.Priority == EffectPriority.Cue).Select(effect => effect.Key).ToHashSet();
        MixVolumes[] volumesOf = [volumes, volumes with { Music = 0f }, volumes with { Effects = 0f }, volumes with { Music = 0f }];
        var rendering = Task.CompletedTask;
        for (var frame = 0; frame < Seconds * FramesPerSecond && !stopRequested(); frame++)
        {
            // The game steps on while the mixers render the frame before; they take its requests once both are done.
            host.Step();
            rendering.GetAwaiter().GetResult();
            for (var m = 0; m < mixers.Length; m++)
            {
                if (frame == 0)
                {
                    // The sounds are defined as the scene is built; a window's player has them made by now.
                    Load(mixers[m], requests, m == 3 ? cues.Contains : static _ => true);
                }

                requests.Volumes = volumesOf[m];
                mixers[m].Follow(requests);
            }

            requests.Volumes = volumes;

            // The mixers render side by side: each keeps to its own state and output.
            var at = frame * SamplesPerFrame * SoundMixer.Channels;
            rendering = Task.Run(() => Parallel.For(0, mixers.Length, m => mixers[m].Render(outputs[m].AsSpan(at, SamplesPerFrame * SoundMixer.Channels))));
        }

        rendering.GetAwaiter().GetResult();
        var plays = requests.Effects.Keys.ToDictionary(name => name, requests.PlayCount);
        return new Result(outputs[0], outputs[1], outputs[2], outputs[3], mixers[0].LowestLimiterGain, plays, starts, cues);
    }

    private void Load(SoundMixer mixer, SoundRequests requests, Func<string, bool> heard)
    {
        foreach (var (name, definition) in requests.Effects.Where(effect => heard(effect.Key)))
        {
            mixer.AddEffect(name, [.. SoundSynthesizers.VariantsOf(name).Select(variant => waves[variant])], definition.Voices, definition.Priority);
        }

        foreach (var name in requests.Music.Keys)
        {
            mixer.AddMusic(name, waves[name], SoundSynthesizers.LayerOf(name) is { } layer ? waves[layer] : null);
        }
    }
}
