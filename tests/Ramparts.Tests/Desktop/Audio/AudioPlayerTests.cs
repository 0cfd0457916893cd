/*
 * Opens the audio player, feeds it ten frames of effect and music requests, and accepts either
 * outcome of the machine it runs on: an empty log, or the one warning that no device was found.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Audio;

public sealed class AudioPlayerTests
{
    [Fact]
    public void ThePlayerRunsWithOrWithoutAnAudioDeviceAndWithoutOneSaysSoInOneLine()
    {
        // Capturing starts before the player opens, so a warning given by Open is caught too.
        using var log = new LogCapture();
        var requests = new SoundRequests();
        requests.DefineEffect("tick", () => new SoundWave(0.05f), voices: 2);
        requests.DefineMusic("hum", () => new SoundWave(0.5f, loops: true));
        requests.CurrentMusic = "hum";

        using (var player = AudioPlayer.Open())
        {
            for (var frame = 0; frame < 10; frame++)
            {
                requests.PlayEffect("tick");
                player.Update(requests);
            }
        }

        // Where there is a device it plays (silence) and says nothing.
        Assert.InRange(log.Lines.Count, 0, 1);
        Assert.All(log.Lines, line => Assert.Equal(new LogLine(LogLevel.Warning, "No audio device was found; the game plays without sound."), line));
    }
}
