namespace Ramparts.Game.Core.Vocabulary;

/// <summary>The standard sorting layer.</summary>
public static class SortingLayers
{
    public const string DEFAULT = "Default";
    public const int DEFAULT_ID = 0;
}
