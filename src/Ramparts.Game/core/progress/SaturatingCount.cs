namespace Ramparts.Game.Core.Progress;

/// <summary>Whole-number sums that stop at the ends of the int range instead of wrapping round.</summary>
public static class SaturatingCount
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
