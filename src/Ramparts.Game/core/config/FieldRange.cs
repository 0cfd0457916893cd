using System.Globalization;
using Ramparts.Engine;

namespace Ramparts.Game.Core.Config;

/// <summary>
/// The values a number field of a configuration asset may hold: from a lowest value (fixed, or the
/// value of another field) to a highest one. A value outside gives the one-line fault naming the
/// file, the field and the range.
/// </summary>
internal sealed record FieldRange<T>(string Field, Func<T, double> Read, bool Whole, Func<T, double> Lowest, double Highest)
{
    /// <summary>The field whose value is the lowest allowed, when the range starts there.</summary>
    public string? LowestField { get; init; }

    /// <summary>Whether the lowest value itself is refused (a delay must be above 0).</summary>
    public bool AboveLowest { get; init; }

    /// <summary>Throws the fault when the asset's value is outside the range.</summary>
    /// <exception cref="ConfigurationException">The value is outside the range.</exception>
    public void Check(string file, T asset)
    {
        var value = Read(asset);
        var lowest = Lowest(asset);
        if (value < lowest || (AboveLowest && value == lowest) || value > Highest || double.IsNaN(value))
        {
            throw ConfigurationFault.Field(file, Field, Allowed(lowest), Shown(value));
        }
    }

    private string Allowed(double lowest)
    {
        var from = LowestField is null ? Shown(lowest) : $"{LowestField} ({Shown(lowest)})";
        var kind = Whole ? "an integer" : "a number";
        return AboveLowest ? $"{kind} above {from} and at most {Shown(Highest)}" : $"{kind} from {from} to {Shown(Highest)}";
    }

    private string Shown(double value) =>
        double.IsInfinity(value) ? "a number too large for a float"
        : Whole ? ((long)value).ToString(CultureInfo.InvariantCulture)
        : ((float)value).ToString(CultureInfo.InvariantCulture);
}

/// <summary>Ranges of the kinds the configuration uses, and the check of a table of them.</summary>
internal static class FieldRange
{
    /// <summary>Checks each range in turn; the first value outside its range stops the check.</summary>
    /// <exception cref="ConfigurationException">A value is outside its range.</exception>
    public static void CheckAll<T>(string file, T asset, IEnumerable<FieldRange<T>> ranges)
    {
        foreach (var range in ranges)
        {
            range.Check(file, asset);
        }
    }

    /// <summary>A whole number from <paramref name="lowest"/> to <paramref name="highest"/>.</summary>
    public static FieldRange<T> Count<T>(string field, Func<T, int> read, int lowest, int highest = int.MaxValue) =>
        new(field, asset => read(asset), Whole: true, _ => lowest, highest);

    /// <summary>A whole number from the value of another field up.</summary>
    public static FieldRange<T> CountFrom<T>(string field, Func<T, int> read, string lowestField, Func<T, int> lowest, int highest) =>
        new(field, asset => read(asset), Whole: true, asset => lowest(asset), highest) { LowestField = lowestField };

    /// <summary>The longest delay or duration, in seconds: the game waits for each, so a longer one would stall a level or a screen.</summary>
    public const float LongestTime = 60f;

    /// <summary>The longest distance, in world units: the battlefield's length.</summary>
    public const float LongestDistance = 20f;

    /// <summary>A share of a whole, from 0 to 1.</summary>
    public static FieldRange<T> Share<T>(string field, Func<T, float> read) =>
        new(field, asset => read(asset), Whole: false, _ => 0, 1);

    /// <summary>A number of seconds from 0 to <see cref="LongestTime"/>: a duration.</summary>
    public static FieldRange<T> Span<T>(string field, Func<T, float> read) =>
        new(field, asset => read(asset), Whole: false, _ => 0, LongestTime);

    /// <summary>A number of world units from 0 to <see cref="LongestDistance"/>.</summary>
    public static FieldRange<T> Distance<T>(string field, Func<T, float> read) =>
        new(field, asset => read(asset), Whole: false, _ => 0, LongestDistance);

    /// <summary>A number of seconds above 0 and at most <see cref="LongestTime"/>: the time between two things that repeat.</summary>
    public static FieldRange<T> Delay<T>(string field, Func<T, float> read) =>
        new(field, asset => read(asset), Whole: false, _ => 0, LongestTime) { AboveLowest = true };

    /// <summary>A number of seconds from the value of another field to <see cref="LongestTime"/>.</summary>
    public static FieldRange<T> DelayFrom<T>(string field, Func<T, float> read, string lowestField, Func<T, float> lowest) =>
        new(field, asset => read(asset), Whole: false, asset => lowest(asset), LongestTime) { LowestField = lowestField };
}
