using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.Recordings;

/// <summary>
/// What makes this build of the game play as it does: the code of the game and its engine (their
/// module ids, which the compiler derives from the code) and every configuration file. A replay
/// holds it, and plays only on a game with the same one.
/// </summary>
public static class GameFingerprint
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    public static string Current()
    {
        var hash = Offset;
        hash = Mix(hash, typeof(GameManager).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash = Mix(hash, typeof(Scene).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var root = ConfigurationStore.Root;
        foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(root, file);
            hash = Mix(hash, System.Text.Encoding.UTF8.GetBytes(relative));
            if (!SafeFile.TryReadAllBytes(file, SafeFile.LargestReadBytes, out var content, out var error))
            {
                throw new ConfigurationException($"Configuration file {Path.GetFileName(Path.TrimEndingDirectorySeparator(root))}/{relative} could not be read: {error}");
            }

            hash = Mix(hash, content);
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static ulong Mix(ulong hash, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            hash = unchecked((hash ^ b) * Prime);
        }

        return hash;
    }
}
