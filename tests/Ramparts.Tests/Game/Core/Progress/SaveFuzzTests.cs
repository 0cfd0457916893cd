using System.Text;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Core.Progress;

/// <summary>
/// Seeded byte changes of a real save: whatever a change does, the game either holds exactly what the
/// changed file says, or has set the changed file aside, so no progress is lost without a copy.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    private const int Changes = 300;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void NoByteChangeOfASaveLosesProgressWithoutASetAsideCopy()
    {
        var original = RealSave();
        var random = new Random(20270103);
        var lost = new List<string>();
        for (var change = 0; change < Changes; change++)
        {
            var changed = (byte[])original.Clone();
            var at = random.Next(changed.Length);
            changed[at] = (byte)((changed[at] + random.Next(1, 256)) % 256);
            ClearDataFolder();
            File.WriteAllBytes(PlayerProgressHelper.SaveFilePath, changed);

            var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

            var copies = SetAsideCopies.Of(PlayerProgressHelper.SaveFilePath);
            var keptAside = copies.Count == 1 && File.ReadAllBytes(copies[0]).AsSpan().SequenceEqual(changed);
            var heldAsWritten = Encryptor.DecryptBase64(Encoding.UTF8.GetString(changed)) == JsonRecords.Write(progress);
            if (!keptAside && !heldAsWritten)
            {
                lost.Add($"byte {at} -> 0x{changed[at]:x2}: {Encryptor.DecryptBase64(Encoding.UTF8.GetString(changed))}");
            }
        }

        Assert.True(lost.Count == 0, $"{lost.Count} of {Changes} changes lost progress without a copy:\n{string.Join('\n', lost)}");
    }

    /// <summary>A save as the game writes it after some play: every field away from its default.</summary>
    private byte[] RealSave()
    {
        var progress = new PlayerProgress
        {
            Level = 37,
            globalLevelDoneCount = 52,
            tutorialDone = true,
            coins = 1234,
            musicOn = false,
            sfxOn = true,
            hapticOn = false,
            appQuitTime = 1_064_791_234.5,
            finishedTutorials = 2,
            antiResurection = true,
        };
        progress.FillData();
        PlayerProgressHelper.SavePlayerProgress(progress);
        return File.ReadAllBytes(PlayerProgressHelper.SaveFilePath);
    }

    private void ClearDataFolder()
    {
        foreach (var entry in Directory.GetFiles(game.DataFolderPath))
        {
            File.Delete(entry);
        }
    }
}
