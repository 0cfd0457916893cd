using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Stand-in for the collection helpers: the in-place shuffle.</summary>
public static class CollectionsExtensions
{
    /// <summary>Reorders the list in place, from the end toward the front; every order is equally likely.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = GameRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }

        return list;
    }
}
