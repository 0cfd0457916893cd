namespace Ramparts.Tests.Game.UI;

/// <summary>Campaign scenarios: a game started from a saved progress and records, as a returning player has them.</summary>
internal static class Campaign
{
    extension(GameFixture game)
    {
        /// <summary>
        /// Saves the progress at <paramref name="level"/> (from 0) with <paramref name="coins"/>, and the records
        /// with these best <paramref name="stars"/> (none given, no records file), then starts the game and lets the menu show.
        /// </summary>
        public void StartFrom(int level, int coins = 0, int[]? stars = null)
        {
            game.WriteSaveFile(Encryptor.EncryptBase64(Ramparts.Engine.JsonRecords.Write(new PlayerProgress { Level = level, coins = coins, tutorialDone = true })));
            if (stars is not null)
            {
                File.WriteAllText(PlayerRecordsFile.FilePath, Ramparts.Engine.JsonRecords.Write(new PlayerRecords { BestStars = [.. stars] }));
            }

            game.StartGame();
            game.StepSeconds(1f);
        }

        /// <summary>Taps the control and lets the screen it opens finish its fade.</summary>
        public void TapAndWait(string name)
        {
            game.Tap(name);
            game.StepSeconds(1f);
        }

        /// <summary>Wins the level being played with the castle at <paramref name="health"/> of its full health, and lets the win screen show.</summary>
        public void WinWith(float health)
        {
            var castle = game.Castle;
            castle.HP = (int)MathF.Round(castle.MaxHP * health);
            game.Game.OnLevelWin();
            game.StepSeconds(1f);
        }

        /// <summary>The records as the file on disk holds them.</summary>
        public PlayerRecords RecordsOnDisk() => Ramparts.Engine.JsonRecords.Read<PlayerRecords>(File.ReadAllText(PlayerRecordsFile.FilePath));

        public int ListLength => LevelsConfiguration.instance.AllLevelData.Count;
    }
}
