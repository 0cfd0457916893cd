namespace Ramparts.Game.Core.Config;

/// <summary>Two whole numbers, such as the lower and upper bound of a range.</summary>
public struct IntPair(int x, int y)
{
    public int X = x;

    public int Y = y;
}
