/*
 * Checks how SoundRequests records what is asked for, without a mixer: plays are counted and
 * numbered from 0, only the latest KeptPlays can be read back, and names must be defined as the
 * right kind of sound. Each test builds its own requests, and the order of its calls decides the
 * numbers it expects.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Audio;

public class SoundRequestsTests
{
    /// <summary>
    /// Serves as the content of every definition whose sound does not matter; no test here renders
    /// it.
    /// </summary>
    private static readonly Func<SoundWave> Silence = () => new SoundWave(0.1f);

    [Fact]
    public void EffectsAreCountedWhileOnAndDroppedWhileOff()
    {
        var requests = new SoundRequests();
        requests.DefineEffect("shot", Silence, voices: 1);

        requests.PlayEffect("shot");
        requests.PlayEffect("shot");
        requests.EffectsOn = false;
        requests.PlayEffect("shot");

        Assert.Equal(2, requests.PlayCount("shot"));
    }

    [Fact]
    public void PlaysAreNumberedAndTheLatestKeptWithTheirPitchGainAndDelay()
    {
        var requests = new SoundRequests();
        requests.DefineEffect("shot", Silence, voices: 4);
        requests.DefineEffect("hit", Silence, voices: 2);

        requests.PlayEffect("hit", pitch: 1.1f, gain: 0.8f, delaySeconds: 0.02f);
        Assert.True(requests.TryGetPlay(0, out var first));
        Assert.Equal(new EffectPlay("hit", 1.1f, 0.8f, 0.02f), first);
        requests.EffectsOn = false;
        requests.PlayEffect("hit");
        requests.EffectsOn = true;
        // With the hit, KeptPlays + 10 plays are asked, so numbers 0 to 9 have been pushed out and
        // 10 is the oldest kept. The hit asked while the effects were off takes no number.
        for (var i = 0; i < SoundRequests.KeptPlays + 9; i++)
        {
            requests.PlayEffect("shot", pitch: 1f + (i / 1000f));
        }

        Assert.Equal(SoundRequests.KeptPlays + 10, requests.PlaysAsked);
        Assert.False(requests.TryGetPlay(0, out _));
        Assert.False(requests.TryGetPlay(9, out _));
        Assert.False(requests.TryGetPlay(requests.PlaysAsked, out _));
        Assert.True(requests.TryGetPlay(10, out var oldestKept));
        Assert.True(requests.TryGetPlay(requests.PlaysAsked - 1, out var latest));
        // The hit has number 0, so the shot of step i has number i + 1: number 10 is step 9, with
        // a pitch of 1.009.
        Assert.Equal(new EffectPlay("shot", 1.009f, 1f, 0f), oldestKept);
        Assert.Equal(new EffectPlay("shot", 1f + ((SoundRequests.KeptPlays + 8) / 1000f), 1f, 0f), latest);
    }

    [Fact]
    public void OnlyDefinedSoundsCanBeAskedFor()
    {
        var requests = new SoundRequests();
        requests.DefineEffect("shot", Silence, voices: 1);
        requests.DefineMusic("menu", Silence);

        requests.CurrentMusic = "menu";
        Assert.Equal("menu", requests.CurrentMusic);
        requests.CurrentMusic = null;
        // The name is defined, but as music: effects and music do not share their names.
        Assert.Throws<ArgumentException>(() => requests.PlayEffect("menu"));
        Assert.Throws<ArgumentException>(() => requests.CurrentMusic = "shot");
        // The refused assignment has left the earlier null in place.
        Assert.Null(requests.CurrentMusic);
    }

    [Fact]
    public void APlayKeepsItsVariantAndPanAndTheMusicsIntensityStaysBetweenNoneAndFull()
    {
        var requests = new SoundRequests();
        requests.DefineEffect("shot", () => [new SoundWave(0.1f), new SoundWave(0.1f)], voices: 2, EffectPriority.Background);

        requests.PlayEffect("shot", variant: 1, pan: -0.3f);
        requests.MusicIntensity = 1.5f;
        // Read before the next assignment: 1.5 is held at 1, and -1 afterwards at 0.
        var high = requests.MusicIntensity;
        requests.MusicIntensity = -1f;

        Assert.True(requests.TryGetPlay(0, out var play));
        Assert.Equal((1, -0.3f), (play.Variant, play.Pan));
        Assert.Equal((2, EffectPriority.Background), (requests.Effects["shot"].Synthesize().Length, requests.Effects["shot"].Priority));
        Assert.Equal((1f, 0f), (high, requests.MusicIntensity));
    }
}
