using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.Audio;

/// <summary>
/// The game's sounds. At creation it reads which sound names the slots of the audio configuration
/// hold (see <see cref="SoundSlots"/>) and hands their synthesizers to the host (a name no synthesizer
/// makes is warned about once and stays silent, as are names beyond those a slot holds), and sets the
/// volumes of the mix. It plays the effects
/// other parts ask for through <see cref="Play(GameSound)"/>, each play a little different (see
/// <see cref="EffectStyle"/>), and those of a place on the battlefield a little to the side of the
/// screen it is on. It sounds what it sees of the game itself: the wave's start, its last
/// enemy, the castle's health running low (a warning that repeats gently), pausing and resuming. It
/// chooses the music of the game state (the menu's, or the battle's from the level's preparation
/// until it is decided, none on the win and lose screens, which sound their own effect), drives the
/// battle music harder as the wave goes on and the castle weakens, ducks it while the game is paused,
/// and follows the progress settings sfxOn and musicOn every frame. Keeps one registered instance.
/// </summary>
public sealed class GameSounds : OnePerScene<GameSounds>
{
    /// <summary>At or under this share of its health the castle's warning sounds.</summary>
    public const float CastleLowShare = 0.3f;

    /// <summary>Seconds of play between two of the castle's warnings.</summary>
    public const float CastleLowRepeatSeconds = 4f;

    /// <summary>How far a sound at the screen's edge stands to its side: its other side plays at 1 - this.</summary>
    public const float EdgePan = 0.4f;

    /// <summary>Seconds between the stars' sounds on the win card.</summary>
    public const float StarSeconds = 0.35f;

    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static GameSounds? instance => Registered;

    // The effects at their own loudness, the music under them, the whole with room for many effects at once.
    private static readonly MixVolumes Mix = new(Music: 1.3f, Effects: 1f, Master: 0.65f);

    // The stars come after the win's fanfare has begun, each a whole tone higher.
    private const float FirstStarSeconds = 0.6f;
    private const float StarStepSemitones = 2f;

    // The plays' variation draws from a stream of its own, so the game's own draws never shift.
    private const ulong VariationSeed = 0x534F554E44;
    private const ulong VariationStream = 1;

    private readonly Dictionary<GameSound, string> nameOf = [];
    private readonly Dictionary<GameSound, int> variantsOf = [];
    private readonly Dictionary<GameSound, double> lastPlayed = [];
    private readonly Dictionary<GameSound, double> lastAsked = [];
    private readonly RandomStream variation = new(VariationSeed, VariationStream);
    private GameSound? stateMusic;
    private bool wasPaused;
    private int lastEnemiesLeft;
    private double nextCastleWarning;

    /// <summary>Whether the game stands paused; given by the scene's builder.</summary>
    public Func<bool> IsPaused { get; set; } = () => false;

    /// <summary>The level being played, or none between levels; given by the scene's builder.</summary>
    public Func<BattleReading?> Battle { get; set; } = () => null;

    /// <summary>Plays the effect, when the scene has its sounds and the player has effects on.</summary>
    public static void Play(GameSound sound)
    {
        if (instance.IsAlive())
        {
            instance.PlayEffect(sound);
        }
    }

    /// <summary>Plays the effect of something at <paramref name="at"/> in the world, placed left or right as its lane is on the screen.</summary>
    public static void Play(GameSound sound, Vector3 at)
    {
        if (instance.IsAlive())
        {
            instance.PlayEffect(sound, pan: instance.PanOf(at));
        }
    }

    /// <summary>Plays one star's sound for each of the stars, one after another, each higher than the one before.</summary>
    public static void PlayStars(int stars)
    {
        for (var star = 0; star < stars && instance.IsAlive(); star++)
        {
            instance.PlayEffect(GameSound.Star, pitchSemitones: star * StarStepSemitones, delaySeconds: FirstStarSeconds + (star * StarSeconds));
        }
    }

    protected override void OnCreatedAlone()
    {
        Scene.Sound.Volumes = Mix;
        DefineSounds();
    }

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void EveryFrame()
    {
        FollowSettings();
        FollowPause();
        FollowBattle();
    }

    private void PlayEffect(GameSound sound, float pitchSemitones = 0f, float delaySeconds = 0f, float pan = 0f)
    {
        FollowSettings();
        // The music loops are no effects: they have no variants to play.
        if (!Scene.Sound.EffectsOn || !nameOf.TryGetValue(sound, out var name) || !variantsOf.TryGetValue(sound, out var variants))
        {
            return;
        }

        var style = EffectStyle.Of(sound);
        var now = Scene.Clock.GameTime;
        var inRun = lastAsked.TryGetValue(sound, out var asked) && now - asked < style.RunSeconds;
        lastAsked[sound] = now;
        if (inRun || (lastPlayed.TryGetValue(sound, out var played) && now - played < style.GapSeconds))
        {
            return;
        }

        lastPlayed[sound] = now;
        var variant = variants > 1 ? variation.Range(0, variants) : 0;
        var pitch = MathF.Pow(2f, (pitchSemitones + variation.Range(-style.PitchSemitones, style.PitchSemitones)) / 12f);
        var gain = MathF.Pow(10f, -variation.Range(0f, style.LevelDb) / 20f);
        Scene.Sound.PlayEffect(name, pitch, gain, delaySeconds + variation.Range(0f, style.StartSeconds), variant, pan);
    }

    /// <summary>Where a point of the world stands from left to right, by where the main camera shows it; the middle without a camera.</summary>
    private float PanOf(Vector3 at)
    {
        if (Scene.MainCamera is not { } camera || Scene.Screen.Width <= 0)
        {
            return 0f;
        }

        var across = (2f * camera.WorldToScreenPoint(at).X / Scene.Screen.Width) - 1f;
        return EdgePan * Math.Clamp(float.IsFinite(across) ? across : 0f, -1f, 1f);
    }

    private void OnGameStateChanged(GameState newState, GameState previousState)
    {
        switch (newState)
        {
            case GameState.Menu:
                stateMusic = GameSound.MenuMusic;
                break;
            case GameState.PreGameplay or GameState.PostGameplay:
                stateMusic = GameSound.BattleMusic;
                break;
            case GameState.Gameplay:
                stateMusic = GameSound.BattleMusic;
                lastEnemiesLeft = 0;
                nextCastleWarning = 0;
                PlayEffect(GameSound.WaveStart);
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
        Scene.Sound.MusicDucked = IsPaused();
        Scene.Sound.EffectsOn = progress.sfxOn;
        Scene.Sound.CurrentMusic = progress.musicOn && stateMusic is { } music && nameOf.GetValueOrDefault(music) is { } name ? name : null;
    }

    private void FollowPause()
    {
        var paused = IsPaused();
        if (paused != wasPaused)
        {
            wasPaused = paused;
            PlayEffect(paused ? GameSound.Pause : GameSound.Resume);
        }
    }

    /// <summary>While a level is played: the last enemy, the castle's warning and how hard the music drives.</summary>
    private void FollowBattle()
    {
        if (GameManager.instance.GameState != GameState.Gameplay || Battle() is not { } battle)
        {
            Scene.Sound.MusicIntensity = 0f;
            return;
        }

        var enemiesLeft = battle.EnemiesLeft;
        if (enemiesLeft == 1 && lastEnemiesLeft > 1)
        {
            PlayEffect(GameSound.LastEnemy);
        }

        lastEnemiesLeft = enemiesLeft;
        var health = battle.CastleHealth;
        var now = Scene.Clock.GameTime;
        if (battle.CastleMaxHP > 0 && health <= CastleLowShare && health > 0f && now >= nextCastleWarning)
        {
            nextCastleWarning = now + CastleLowRepeatSeconds;
            PlayEffect(GameSound.CastleLow);
        }

        var waveDone = battle.EnemyCount > 0 ? 1f - (enemiesLeft / (float)battle.EnemyCount) : 0f;
        Scene.Sound.MusicIntensity = MathF.Max(waveDone, battle.CastleMaxHP > 0 ? 1f - health : 0f);
    }

    private void DefineSounds()
    {
        var configuration = AudioConfiguration.instance;
        var warned = new HashSet<string>();
        foreach (var sound in Enum.GetValues<GameSound>())
        {
            var (slot, place) = SoundSlots.Of(sound);
            if (configuration.GetSoundArray(slot) is not { } clips || place >= clips.Length)
            {
                continue;
            }

            var name = clips[place].Name;
            if (!SoundSynthesizers.TryGet(name, out var synthesize))
            {
                if (warned.Add(name))
                {
                    Log.Warning($"No synthesizer makes the sound \"{name}\" named in AudioConfiguration slot {slot} ({sound}); it stays silent.");
                }

                continue;
            }

            nameOf[sound] = name;
            Define(sound, name, synthesize);
        }

        for (var slot = 0; configuration.GetSoundArray(slot) is { } clips; slot++)
        {
            if (clips.Length > SoundSlots.SoundsIn(slot))
            {
                Log.Warning($"AudioConfiguration slot {slot} names {clips.Length} sounds but holds {SoundSlots.SoundsIn(slot)}; the names after those are not played.");
            }
        }
    }

    private void Define(GameSound sound, string name, Func<SoundWave> synthesize)
    {
        if (sound is GameSound.MenuMusic or GameSound.BattleMusic)
        {
            Func<SoundWave>? layer = SoundSynthesizers.LayerOf(name) is { } layerName && SoundSynthesizers.TryGet(layerName, out var makeLayer) ? makeLayer : null;
            Scene.Sound.DefineMusic(name, synthesize, layer);
            return;
        }

        var variants = SoundSynthesizers.VariantsOf(name).Select(variant => SoundSynthesizers.TryGet(variant, out var make) ? make : null).OfType<Func<SoundWave>>().ToArray();
        variantsOf[sound] = variants.Length;
        var style = EffectStyle.Of(sound);
        Scene.Sound.DefineEffect(name, () => [.. variants.Select(make => make())], style.Voices, style.Priority);
    }
}
