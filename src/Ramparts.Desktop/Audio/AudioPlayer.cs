using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Audio;

/// <summary>
/// Plays what the scene's sound requests ask for on the audio device, through the game's own mix
/// stage: the device's stream asks for samples on its own thread, and the mixer renders them. Each
/// sound the requests define is synthesized off the main thread, so that the first frames are not
/// held up, and handed to the mixer once it is made; effects asked for before that are skipped.
/// Without an audio device it says so in one line and plays nothing.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    // The one mixer the device's thread renders, and the lock that keeps the main thread's changes from overlapping its renders.
    private static readonly Lock Gate = new();
    private static SoundMixer? rendered;

    private readonly SoundMixer mixer = new();
    private readonly Dictionary<string, Task<SoundWave[]>?> makingEffects = [];
    private readonly Dictionary<string, Task<(SoundWave Loop, SoundWave? Layer)>?> makingMusic = [];
    private readonly AudioStream? stream;

    private AudioPlayer(AudioStream? stream) => this.stream = stream;

    public static AudioPlayer Open()
    {
        // Raylib's and ALSA's own complaints about a missing device would only repeat the line below;
        // the window runs Raylib at warning level.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device was found; the game plays without sound.");
            return new AudioPlayer(null);
        }

        // Stereo 32-bit float samples, at the mixer's rate.
        var stream = Raylib.LoadAudioStream(SoundMixer.SampleRate, 32, SoundMixer.Channels);
        var player = new AudioPlayer(stream);
        lock (Gate)
        {
            rendered = player.mixer;
        }

        Raylib.SetAudioStreamCallback(stream, &Render);
        Raylib.PlayAudioStream(stream);
        return player;
    }

    /// <summary>Hands the mixer the sounds made since the last update and what the requests want now.</summary>
    public void Update(SoundRequests requests)
    {
        if (stream is null)
        {
            return;
        }

        lock (Gate)
        {
            foreach (var (name, definition) in requests.Effects)
            {
                if (TakeWhenMade(makingEffects, name, definition.Synthesize) is { } variants)
                {
                    mixer.AddEffect(name, variants, definition.Voices, definition.Priority);
                }
            }

            foreach (var (name, definition) in requests.Music)
            {
                if (TakeWhenMade(makingMusic, name, () => (definition.Synthesize(), definition.Layer?.Invoke())) is var (loop, layer) && loop is not null)
                {
                    mixer.AddMusic(name, loop, layer);
                }
            }

            mixer.Follow(requests);
        }
    }

    public void Dispose()
    {
        if (stream is not { } open)
        {
            return;
        }

        lock (Gate)
        {
            rendered = null;
        }

        Raylib.StopAudioStream(open);
        Raylib.UnloadAudioStream(open);
        Raylib.CloseAudioDevice();
    }

    /// <summary>Starts making a newly defined sound; gives it once when it is made (the task is then set to none), else none.</summary>
    private static T? TakeWhenMade<T>(Dictionary<string, Task<T>?> making, string name, Func<T> synthesize)
    {
        if (!making.TryGetValue(name, out var task))
        {
            making[name] = Task.Run(synthesize);
            return default;
        }

        if (task is not { IsCompleted: true })
        {
            return default;
        }

        making[name] = null;
        if (task.IsCompletedSuccessfully)
        {
            return task.Result;
        }

        Log.Error($"The sound \"{name}\" could not be made and stays silent: {task.Exception?.GetBaseException().Message}");
        return default;
    }

    /// <summary>The device's thread asks for the next samples.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Render(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * SoundMixer.Channels);
        lock (Gate)
        {
            if (rendered is null)
            {
                output.Clear();
            }
            else
            {
                rendered.Render(output);
            }
        }
    }
}
