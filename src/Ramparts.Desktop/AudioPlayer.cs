using System.Runtime.InteropServices;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop;

/// <summary>
/// Plays what the scene's sound requests ask for on the audio device. Each sound the requests define
/// is synthesized off the main thread, so that the first frames are not held up, and loaded once it is
/// made; effects asked for before that are skipped. Without an audio device it says so in one line and
/// plays nothing.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    // Copies of each effect, so that quick repeats overlap instead of cutting each other off.
    private const int VoicesPerEffect = 4;

    private readonly bool deviceReady;
    private readonly Dictionary<string, Task<SoundWave>?> makingEffects = [];
    private readonly Dictionary<string, Task<SoundWave>?> makingMusic = [];
    private readonly Dictionary<string, Voices> effects = [];
    private readonly Dictionary<string, MusicStream> music = [];
    private readonly Dictionary<string, int> playedCounts = [];
    private bool effectsOn = true;
    private string? playingMusic;

    private AudioPlayer(bool deviceReady) => this.deviceReady = deviceReady;

    public static AudioPlayer Open()
    {
        // Raylib's and ALSA's own complaints about a missing device would only repeat the line below;
        // the window runs Raylib at warning level.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("No audio device was found; the game plays without sound.");
        }

        return new AudioPlayer(ready);
    }

    /// <summary>Plays the effects asked for since the last update and keeps the wanted music playing.</summary>
    public void Update(SoundRequests requests)
    {
        if (!deviceReady)
        {
            return;
        }

        LoadWhenMade(requests.Effects, makingEffects, effects, Voices.Load);
        LoadWhenMade(requests.Music, makingMusic, music, MusicStream.Load);
        FollowEffects(requests);
        FollowMusic(requests.CurrentMusic);
        if (playingMusic is not null)
        {
            Raylib.UpdateMusicStream(music[playingMusic].Music);
        }
    }

    public void Dispose()
    {
        if (!deviceReady)
        {
            return;
        }

        foreach (var voices in effects.Values)
        {
            voices.Unload();
        }

        foreach (var stream in music.Values)
        {
            stream.Unload();
        }

        Raylib.CloseAudioDevice();
    }

    /// <summary>Starts making each newly defined sound, and loads those made since the last update (a task done is set to none).</summary>
    private static void LoadWhenMade<T>(IReadOnlyDictionary<string, Func<SoundWave>> defined, Dictionary<string, Task<SoundWave>?> making, Dictionary<string, T> loaded, Func<SoundWave, T> load)
    {
        foreach (var (name, synthesize) in defined)
        {
            if (!making.TryGetValue(name, out var task))
            {
                making[name] = Task.Run(synthesize);
                continue;
            }

            if (task is not { IsCompleted: true })
            {
                continue;
            }

            making[name] = null;
            if (task.IsCompletedSuccessfully)
            {
                loaded[name] = load(task.Result);
            }
            else
            {
                Log.Error($"The sound \"{name}\" could not be made and stays silent: {task.Exception?.GetBaseException().Message}");
            }
        }
    }

    private void FollowEffects(SoundRequests requests)
    {
        if (effectsOn && !requests.EffectsOn)
        {
            foreach (var voices in effects.Values)
            {
                voices.Stop();
            }
        }

        effectsOn = requests.EffectsOn;
        foreach (var name in requests.Effects.Keys)
        {
            var count = requests.PlayCount(name);
            if (count > playedCounts.GetValueOrDefault(name) && effects.TryGetValue(name, out var voices))
            {
                // Many asks within one frame sound as one.
                voices.PlayNext();
            }

            playedCounts[name] = count;
        }
    }

    private void FollowMusic(string? wanted)
    {
        var next = wanted is not null && music.ContainsKey(wanted) ? wanted : null;
        if (next == playingMusic)
        {
            return;
        }

        if (playingMusic is not null)
        {
            Raylib.StopMusicStream(music[playingMusic].Music);
        }

        playingMusic = next;
        if (playingMusic is not null)
        {
            Raylib.PlayMusicStream(music[playingMusic].Music);
        }
    }

    /// <summary>One effect loaded as a sound and its aliases, played in turn.</summary>
    private sealed class Voices(Sound[] sounds)
    {
        private int next;

        public static Voices Load(SoundWave wave)
        {
            var pcm = wave.ToPcm16();
            Sound sound;
            fixed (short* data = pcm)
            {
                sound = Raylib.LoadSoundFromWave(new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)wave.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                });
            }

            var sounds = new Sound[VoicesPerEffect];
            sounds[0] = sound;
            for (var i = 1; i < sounds.Length; i++)
            {
                sounds[i] = Raylib.LoadSoundAlias(sound);
            }

            return new Voices(sounds);
        }

        public void PlayNext()
        {
            Raylib.PlaySound(sounds[next]);
            next = (next + 1) % sounds.Length;
        }

        public void Stop()
        {
            foreach (var sound in sounds)
            {
                Raylib.StopSound(sound);
            }
        }

        public void Unload()
        {
            for (var i = 1; i < sounds.Length; i++)
            {
                Raylib.UnloadSoundAlias(sounds[i]);
            }

            Raylib.UnloadSound(sounds[0]);
        }
    }

    /// <summary>A music loop streamed from its WAV bytes, which the stream reads from native memory for as long as it lives.</summary>
    private sealed class MusicStream(Music stream, byte* bytes)
    {
        public Music Music => stream;

        public static MusicStream Load(SoundWave wave)
        {
            var file = WaveFile.Encode(wave);
            var bytes = (byte*)NativeMemory.Alloc((nuint)file.Length);
            file.CopyTo(new Span<byte>(bytes, file.Length));
            fixed (byte* fileType = ".wav\0"u8)
            {
                var stream = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, bytes, file.Length);
                stream.Looping = true;
                return new MusicStream(stream, bytes);
            }
        }

        public void Unload()
        {
            Raylib.UnloadMusicStream(stream);
            NativeMemory.Free(bytes);
        }
    }
}
