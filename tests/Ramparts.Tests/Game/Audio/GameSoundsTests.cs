/*
 * Checks which sounds and music the game asks for, from the configuration's slots to the requests
 * the scene records. Tests start a game through the fixture, call GameSounds.Play or move the game
 * between states, then read play counts, the current music or the recorded plays. Music and the
 * on/off settings are followed from frame to frame, so a step comes before most of those checks.
 * Some tests put in a configuration of their own, and do so before the game starts.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Audio;

public class GameSoundsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private SoundRequests Sound => game.Scene.Sound;

    private PlayerProgress Progress => game.Game.Progress;

    [Fact]
    public void TheShippedConfigurationNamesAKnownSoundForEveryGameSound()
    {
        var names = new List<string>();
        foreach (var sound in Enum.GetValues<GameSound>())
        {
            // A sound is found by its slot and its place within that slot's array, so each slot
            // must hold exactly as many clips as it has sounds.
            var (slot, place) = SoundSlots.Of(sound);
            var clips = AudioConfiguration.instance.GetSoundArray(slot)!;
            Assert.Equal(SoundSlots.SoundsIn(slot), clips.Length);
            Assert.True(SoundSynthesizers.TryGet(clips[place].Name, out _), $"{sound}: \"{clips[place].Name}\"");
            names.Add(clips[place].Name);
        }

        // Every sound its own.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void TheMenuHasItsMusicAndALevelTheBattleMusicUntilItIsDecided()
    {
        game.StartGame();
        Assert.Equal("menu_music", Sound.CurrentMusic);

        game.Game.StartLevel();
        Assert.Equal("battle_music", Sound.CurrentMusic);
        game.Host.Step();
        // One unit counted as still moving holds the won level in PostGameplay, where the battle
        // music goes on. Without it the end screen follows and stops the music, as the next test
        // shows.
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 1;
        game.Game.OnLevelWin();
        game.Host.Step();

        Assert.Equal(GameState.PostGameplay, game.Game.GameState);
        Assert.Equal("battle_music", Sound.CurrentMusic);
    }

    [Theory]
    [InlineData(true, "win")]
    [InlineData(false, "loss")]
    public void TheEndScreensStopTheMusicAndSoundTheirEffectOnce(bool won, string effect)
    {
        StartPlaying();

        if (won)
        {
            game.Game.OnLevelWin();
        }
        else
        {
            game.Game.OnLevelLose();
        }

        game.Host.Step();
        Assert.Null(Sound.CurrentMusic);
        Assert.Equal(1, Sound.PlayCount(effect));
        Assert.Equal(0, Sound.PlayCount(won ? "loss" : "win"));

        // A new level brings the battle music back after an end screen has silenced it.
        game.Game.StartLevel();
        Assert.Equal("battle_music", Sound.CurrentMusic);
    }

    [Fact]
    public void TurningTheMusicOffSilencesItByTheNextFrameAndOnBringsItBack()
    {
        game.StartGame();

        Progress.musicOn = false;
        game.Host.Step();
        Assert.Null(Sound.CurrentMusic);
        // The level starts while music is off, so the piece that is due changes unheard; turning
        // music on must then bring the battle music, not the menu piece that was silenced.
        game.Game.StartLevel();
        game.Host.Step();
        Assert.Null(Sound.CurrentMusic);

        Progress.musicOn = true;
        game.Host.Step();
        Assert.Equal("battle_music", Sound.CurrentMusic);
    }

    [Fact]
    public void EffectsPlayOnlyWhileTheyAreOn()
    {
        game.StartGame();

        GameSounds.Play(GameSound.Shot);
        // Play looks at the setting at the moment of the call, as no frame passes between these
        // lines: of the two shots and two coins, one each is counted. EffectsOn follows only with
        // the next frame.
        Progress.sfxOn = false;
        GameSounds.Play(GameSound.Shot);
        GameSounds.Play(GameSound.CoinLanded);
        game.Host.Step();
        Assert.False(Sound.EffectsOn);

        Progress.sfxOn = true;
        GameSounds.Play(GameSound.CoinLanded);
        game.Host.Step();

        Assert.Equal((1, 1), (Sound.PlayCount("shot"), Sound.PlayCount("coin_landed")));
        Assert.True(Sound.EffectsOn);
    }

    [Fact]
    public void EveryEffectNamedInTheConfigurationCanBePlayed()
    {
        game.StartGame();

        // The two music pieces are left out, as they are started by the game's state rather than
        // as effects, and are counted apart below.
        var effects = Enum.GetValues<GameSound>().Where(sound => sound is not (GameSound.MenuMusic or GameSound.BattleMusic)).ToArray();
        foreach (var effect in effects)
        {
            GameSounds.Play(effect);
        }

        Assert.Equal(effects.Length, Sound.Effects.Count);
        Assert.Equal(2, Sound.Music.Count);
        Assert.All(effects, effect => Assert.Equal(1, Sound.PlayCount(NameOf(effect))));
    }

    [Fact]
    public void ShotsVaryInPitchLevelAndStartFromAStreamOfTheirOwn()
    {
        game.StartGame();
        // Takes the first draw of seed 7, then seeds again to rewind. If a shot drew from the
        // game's random numbers, the draw at the end would no longer match.
        GameRandom.Seed(7);
        var nextDraw = GameRandom.Value;
        GameRandom.Seed(7);

        for (var i = 0; i < 30; i++)
        {
            GameSounds.Play(GameSound.Shot);
        }

        // Plays are numbered in the order asked, so PlaysAsked - 30 is the first of these shots. A
        // play no longer kept becomes a default one, whose missing name fails the first check.
        var plays = Enumerable.Range(0, 30).Select(i => Sound.TryGetPlay(Sound.PlaysAsked - 30 + i, out var play) ? play : default).ToList();
        Assert.All(plays, play => Assert.Equal("shot", play.Name));
        Assert.All(plays, play => Assert.InRange(play.Pitch, 0.9f, 1.1f));
        Assert.All(plays, play => Assert.InRange(play.Gain, 0.7f, 1f));
        Assert.All(plays, play => Assert.InRange(play.DelaySeconds, 0f, 0.03f));
        // More than 25 of 30 leaves room for a chance repeat while still ruling out a fixed pitch.
        Assert.True(plays.Select(play => play.Pitch).Distinct().Count() > 25, "no two shots alike");

        // The game's own sequence has not moved.
        Assert.Equal(nextDraw, GameRandom.Value);
    }

    [Fact]
    public void ANameNoSynthesizerMakesIsWarnedAboutOnceAndStaysSilent()
    {
        AudioConfiguration.instance = new AudioConfiguration
        {
            _clipsArray_0 = [new SoundClip { Name = "shot" }],
            _clipsArray_1 = [new SoundClip { Name = "kaboom" }],
            _clipsArray_9 = [new SoundClip { Name = "kaboom" }],
            _clipsArray_15 = [new SoundClip { Name = "kaboom" }],
        };
        game.StartGame();

        GameSounds.Play(GameSound.EnemyHit);
        GameSounds.Play(GameSound.Press);
        GameSounds.Play(GameSound.Shot);

        // Three slots give the unknown name and two of the plays ask for it, yet it is warned
        // about once. No music plays, since no slot here names a piece that can be made.
        var warning = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("\"kaboom\"", warning.Text, StringComparison.Ordinal);
        Assert.Equal(["shot"], Sound.Effects.Keys);
        Assert.Equal(1, Sound.PlayCount("shot"));
        Assert.Null(Sound.CurrentMusic);
    }

    [Fact]
    public void ASlotNamesItsSoundsInTheirOrderAShortSlotLeavesTheRestSilentAndALongOneIsWarnedAbout()
    {
        // Slot 16 gets one name for its several sounds and slot 0 two names for its single one.
        // The short slot leaves one of the releases silent without a warning; only the long slot
        // is reported.
        AudioConfiguration.instance = new AudioConfiguration
        {
            _clipsArray_16 = [new SoundClip { Name = "button" }],
            _clipsArray_0 = [new SoundClip { Name = "shot" }, new SoundClip { Name = "coin_landed" }],
        };
        game.StartGame();

        GameSounds.Play(GameSound.ReleaseAccepted);
        GameSounds.Play(GameSound.ReleaseRefused);

        Assert.Equal(["button", "shot"], Sound.Effects.Keys.Order());
        Assert.Equal(1, Sound.PlayCount("button"));
        var warning = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("AudioConfiguration slot 0 names 2 sounds but holds 1; the names after those are not played.", warning.Text);
    }

    [Fact]
    public void ShotsAndHitsPickTheirVariantsFromTheSoundsOwnStream()
    {
        game.StartGame();

        for (var i = 0; i < 30; i++)
        {
            GameSounds.Play(GameSound.Shot);
            GameSounds.Play(GameSound.EnemyHit);
        }

        var plays = Enumerable.Range(0, 60).Select(i => Sound.TryGetPlay(Sound.PlaysAsked - 60 + i, out var play) ? play : default).ToList();
        // Shots and hits alternate, so each name has 30 plays, and across them every variant must
        // come up at least once.
        Assert.All(plays.GroupBy(play => play.Name), kind => Assert.Equal(EffectSynthesizers.Variants, kind.Select(play => play.Variant).Distinct().Count()));
        Assert.Equal(EffectSynthesizers.Variants, Sound.Effects["shot"].Synthesize().Length);
    }

    [Fact]
    public void ASecondCopyGoesAndTheFirstKeepsPlaying()
    {
        game.BuildMainScene();
        // The extra copy is gone after one frame. The static Play must still reach the first one
        // and count a single button sound, not two or none.
        var second = game.Scene.CreateObject("Second sounds").Attach<GameSounds>();
        game.Host.Step();

        Assert.False(second.IsAlive());
        Assert.Equal("menu_music", Sound.CurrentMusic);
        GameSounds.Play(GameSound.Button);
        Assert.Equal(1, Sound.PlayCount("button"));
    }

    private static string NameOf(GameSound sound)
    {
        // Reads the configuration in use now, so it also follows one that a test has put in.
        var (slot, place) = SoundSlots.Of(sound);
        return AudioConfiguration.instance.GetSoundArray(slot)![place].Name;
    }

    /// <summary>
    /// Brings the game into a running level; the step lets a frame of play pass before a test
    /// decides the level.
    /// </summary>
    private void StartPlaying()
    {
        game.StartGame();
        game.Game.StartLevel();
        game.Host.Step();
    }
}
