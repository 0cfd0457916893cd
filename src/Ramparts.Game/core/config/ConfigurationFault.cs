using System.Globalization;
using Ramparts.Engine;

namespace Ramparts.Game.Core.Config;

/// <summary>The one-line fault of a configuration field, naming the file as a designer knows it.</summary>
internal static class ConfigurationFault
{
    /// <summary>For example "Configuration file _Configuration/Levels/Level01.json: field 'NumberOfWallTowers' expected ... but found 9."</summary>
    public static ConfigurationException Field(string relativeFile, string field, string expected, string found) =>
        new(string.Create(CultureInfo.InvariantCulture, $"Configuration file {ShownName(relativeFile)}: field '{field}' expected {expected} but found {found}."));

    private static string ShownName(string relativeFile) =>
        $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(ConfigurationStore.Root))}/{relativeFile}";
}
