using Ramparts.Engine;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.UI;

namespace Ramparts.Game.Audio;

/// <summary>
/// The game's sounds. At creation it reads which sound names each slot of the audio configuration
/// holds and hands their synthesizers to the host (a name no synthesizer makes is warned about once
/// and stays silent), and sets the volumes of the mix. It plays the effects other parts ask for
/// through <see cref="Play"/>, each play a little different (see <see cref="EffectStyle"/>), chooses
/// the music of the game state (the menu's, or the battle's from the level's preparation until it is
/// decided, none on the win and lose screens, which sound their own effect), ducks it while the game
/// is paused, and follows the progress settings sfxOn and musicOn every frame. Keeps one registered instance.
/// </summary>
public sealed class GameSounds : Component
{
    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static GameSounds? instance => OnePerScene.Of<GameSounds>();

    // The effects at their own loudness, the music well under them, the whole with room for many effects at once.
    private static readonly MixVolumes Mix = new(Music: 0.85f, Effects: 1f, Master: 0.65f);

    // The plays' variation draws from a stream of its own, so the game's own draws never shift.
    private const ulong VariationSeed = 0x534F554E44;
    private const ulong VariationStream = 1;

    private readonly Dictionary<GameSound, string[]> namesBySound = [];
    private readonly Dictionary<GameSound, int> nextName = [];
    private readonly RandomStream variation = new(VariationSeed, VariationStream);
    private GameSound? stateMusic;
    private GUIPauseController? pause;

    /// <summary>Plays the effect, when the scene has its sounds and the player has effects on.</summary>
    public static void Play(GameSound sound)
    {
        if (instance.IsAlive())
        {
            instance.PlayEffect(sound);
        }
    }

    protected override void OnCreated()
    {
        if (!OnePerScene.TryRegister(this))
        {
            // A second copy: its object goes at the end of the frame, and it takes no part meanwhile.
            Scene.Destroy(Owner);
            Enabled = false;
            return;
        }

        Scene.Sound.Volumes = Mix;
        DefineSounds();
    }

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void EveryFrame() => FollowSettings();

    private void PlayEffect(GameSound sound)
    {
        FollowSettings();
        if (!Scene.Sound.EffectsOn || !namesBySound.TryGetValue(sound, out var names) || names.Length == 0)
        {
            return;
        }

        // A slot of several names plays them in turn.
        var next = nextName.GetValueOrDefault(sound);
        nextName[sound] = (next + 1) % names.Length;
        var style = EffectStyle.Of(sound);
        var pitch = MathF.Pow(2f, variation.Range(-style.PitchSemitones, style.PitchSemitones) / 12f);
        var gain = MathF.Pow(10f, -variation.Range(0f, style.LevelDb) / 20f);
        Scene.Sound.PlayEffect(names[next], pitch, gain, variation.Range(0f, style.StartSeconds));
    }

    private void OnGameStateChanged(GameState newState, GameState previousState)
    {
        switch (newState)
        {
            case GameState.Menu:
                stateMusic = GameSound.MenuMusic;
                break;
            case GameState.PreGameplay or GameState.Gameplay or GameState.PostGameplay:
                stateMusic = GameSound.BattleMusic;
                break;
            case GameState.GameOverWin:
                stateMusic = null;
                PlayEffect(GameSound.Win);
                break;
            case GameState.GameOverLose:
                stateMusic = null;
                PlayEffect(GameSound.Loss);
                break;
        }

        FollowSettings();
    }

    private void FollowSettings()
    {
        var progress = GameManager.instance.Progress;
        pause = pause.IsAlive() ? pause : Scene.FindFirst<GUIPauseController>();
        Scene.Sound.MusicDucked = pause?.IsPaused == true;
        Scene.Sound.EffectsOn = progress.sfxOn;
        Scene.Sound.CurrentMusic = progress.musicOn && stateMusic is { } music && namesBySound.GetValueOrDefault(music) is [var first, ..] ? first : null;
    }

    private void DefineSounds()
    {
        var configuration = AudioConfiguration.instance;
        var warned = new HashSet<string>();
        foreach (var sound in Enum.GetValues<GameSound>())
        {
            var known = new List<string>();
            foreach (var clip in configuration.GetSoundArray((int)sound) ?? [])
            {
                if (SoundSynthesizers.TryGet(clip.Name, out var synthesize))
                {
                    Define(sound, clip.Name, synthesize);
                    known.Add(clip.Name);
                }
                else if (warned.Add(clip.Name))
                {
                    Log.Warning($"No synthesizer makes the sound \"{clip.Name}\" named in AudioConfiguration slot {(int)sound} ({sound}); it stays silent.");
                }
            }

            namesBySound[sound] = [.. known];
        }
    }

    private void Define(GameSound sound, string name, Func<SoundWave> synthesize)
    {
        if (sound is GameSound.MenuMusic or GameSound.BattleMusic)
        {
            Scene.Sound.DefineMusic(name, synthesize);
        }
        else
        {
            Scene.Sound.DefineEffect(name, synthesize, EffectStyle.Of(sound).Voices);
        }
    }
}
