using System.Globalization;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The player's progress: everything the save file keeps, in the order it is written.</summary>
public sealed class PlayerProgress
{
    /// <summary>The level to play next, counted from 0.</summary>
    public int Level;

    /// <summary>Levels started, whatever their outcome.</summary>
    public int globalLevelDoneCount;

    public bool tutorialDone;

    public int coins;

    public bool musicOn = true;

    public bool sfxOn = true;

    public bool hapticOn = true;

    /// <summary>Local time of the last pause or quit, in minutes since 0001-01-01 00:00.</summary>
    public double appQuitTime;

    /// <summary>The same moment as <see cref="appQuitTime"/>; rebuilt from it by <see cref="FillData"/>.</summary>
    public DateTime appQuitDateTime = DateTime.MinValue;

    public int finishedTutorials;

    public bool antiResurection;

    /// <summary>The level number shown to the player.</summary>
    public int GUILevel => SaturatingCount.Add(Level, 1);

    public int NextGUILevel => SaturatingCount.Add(Level, 2);

    /// <summary>Adds the coins; the count stops at the largest int rather than wrapping round.</summary>
    public void AddCoins(int newCoins) => coins = SaturatingCount.Add(coins, newCoins);

    /// <summary>Takes the coins away, but never below 0.</summary>
    public void SpendCoins(int c) => coins = (int)Math.Clamp((long)coins - c, 0, int.MaxValue);

    /// <summary>Rebuilds <see cref="appQuitDateTime"/> from <see cref="appQuitTime"/>.</summary>
    public void FillData()
    {
        if (double.IsFinite(appQuitTime) && appQuitTime >= 0)
        {
            try
            {
                appQuitDateTime = DateTime.MinValue.AddMinutes(appQuitTime);
                return;
            }
            catch (ArgumentOutOfRangeException)
            {
                // Past the last date there is; handled below.
            }
        }

        // Only an edited save file holds a time no date can show.
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The saved appQuitTime {appQuitTime} is no valid time; the quit date is left at 0001-01-01."));
        appQuitDateTime = DateTime.MinValue;
    }
}
