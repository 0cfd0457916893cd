using System.Text.Json.Nodes;

namespace Ramparts.Bench;

/// <summary>
/// The crowd's configuration folder: a copy of the shipped one with the fields that the files in the
/// bench's <c>Crowd</c> folder name changed to their values there (see its README).
/// </summary>
internal static class CrowdConfiguration
{
    private static readonly string Changes = Path.Combine(AppContext.BaseDirectory, "Crowd");

    /// <summary>Writes the crowd's configuration to <paramref name="destination"/>, made from the one in <paramref name="shipped"/>.</summary>
    public static void Write(string shipped, string destination)
    {
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(destination, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        foreach (var change in Directory.EnumerateFiles(Changes, "*.json"))
        {
            var target = Path.Combine(destination, Path.GetFileName(change));
            var fields = JsonNode.Parse(File.ReadAllText(target))!.AsObject();
            foreach (var (name, value) in JsonNode.Parse(File.ReadAllText(change))!.AsObject())
            {
                fields[name] = value?.DeepClone();
            }

            File.WriteAllText(target, fields.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        }
    }
}
