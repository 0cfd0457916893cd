using System.Globalization;
using Ramparts.Engine;

namespace Ramparts.Game.Core.Progress;

/// <summary>The player's progress: everything the save file keeps, in the order it is written.</summary>
public sealed class PlayerProgress
{
    /// <summary>
    /// The highest level (counted from 0) the game keeps: a win there leaves the level where it is. No
    /// player comes near it (even one-enemy levels of about ten seconds take eleven days of wins to get there),
    /// so a saved level above it was never written by the game.
    /// </summary>
    public const int MAX_LEVEL = 99_999;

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
    /// <summary>Whether this is a new player's progress: nothing won yet and the lesson not done.</summary>
    public bool IsNew() => this is { tutorialDone: false, Level: 0 };

    public void AddCoins(int newCoins) => coins = SaturatingCount.Add(coins, newCoins);

    /// <summary>Takes the coins away, but never below 0.</summary>
    public void SpendCoins(int c) => coins = (int)Math.Clamp((long)coins - c, 0, int.MaxValue);

    /// <summary>
    /// Puts each value that no game writes (a negative count, a level above <see cref="MAX_LEVEL"/>) back
    /// to its default; the first of them as "field 'coins' expected ... but found -3", or none when all are kept.
    /// </summary>
    public string? ResetUnreachableValues()
    {
        string? first = null;
        Level = Kept(nameof(Level), Level, MAX_LEVEL, ref first);
        globalLevelDoneCount = Kept(nameof(globalLevelDoneCount), globalLevelDoneCount, int.MaxValue, ref first);
        coins = Kept(nameof(coins), coins, int.MaxValue, ref first);
        finishedTutorials = Kept(nameof(finishedTutorials), finishedTutorials, int.MaxValue, ref first);
        return first;
    }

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

    /// <summary>The value when it lies from 0 to <paramref name="highest"/>; otherwise 0, the default of every count here, and the fault noted.</summary>
    private static int Kept(string field, int value, int highest, ref string? first)
    {
        if (value >= 0 && value <= highest)
        {
            return value;
        }

        first ??= string.Create(CultureInfo.InvariantCulture, $"field '{field}' expected an integer from 0 to {highest} but found {value}");
        return 0;
    }
}
