using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Random picks from arrays and collections, the in-place shuffle and the array fill; draws come from the game's random source.</summary>
public static class CollectionsExtensions
{
    public static T RandomElement<T>(this T[] table) => table[GameRandom.Range(0, table.Length)];

    /// <summary>One element, by its place in the collection's enumeration order.</summary>
    public static T RandomElement<T>(this ICollection<T> table) => table.ElementAt(GameRandom.Range(0, table.Count));

    /// <summary>One of the first <paramref name="maxElement"/> elements.</summary>
    public static T RandomElementLimited<T>(this T[] table, int maxElement) => table[GameRandom.Range(0, maxElement)];

    /// <summary>An element at another index than <paramref name="excludedIndex"/>, which becomes the index drawn; a one-element array gives its element and keeps the index.</summary>
    public static T RandomOtherElement<T>(this T[] table, ref int excludedIndex)
    {
        if (table.Length == 1)
        {
            return table[0];
        }

        int index;
        do
        {
            index = GameRandom.Range(0, table.Length);
        }
        while (index == excludedIndex);

        excludedIndex = index;
        return table[index];
    }

    /// <summary>Reorders the list in place, from the end toward the front; every order is equally likely.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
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

    public static void FillWith<T>(this T[] table, T value) => Array.Fill(table, value);
}
