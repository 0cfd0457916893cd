using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Audio;

[Collection(nameof(SoundRequestsTests))]
public class SoundRequestsTests
{
    private static readonly Func<SoundWave> Silence = () => new SoundWave(0.1f);

    [Fact]
    public void EffectsAreCountedWhileOnAndDroppedWhileOff()
    {
        var requests = new SoundRequests();
        requests.DefineEffect("shot", Silence);

        requests.PlayEffect("shot");
        requests.PlayEffect("shot");
        requests.EffectsOn = false;
        requests.PlayEffect("shot");

        Assert.Equal(2, requests.PlayCount("shot"));
    }

    [Fact]
    public void OnlyDefinedSoundsCanBeAskedFor()
    {
        var requests = new SoundRequests();
        requests.DefineEffect("shot", Silence);
        requests.DefineMusic("menu", Silence);

        requests.CurrentMusic = "menu";
        Assert.Equal("menu", requests.CurrentMusic);
        requests.CurrentMusic = null;
        Assert.Throws<ArgumentException>(() => requests.PlayEffect("menu"));
        Assert.Throws<ArgumentException>(() => requests.CurrentMusic = "shot");
        Assert.Null(requests.CurrentMusic);
    }
}
