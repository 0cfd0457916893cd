using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ramparts.Engine;

/// <summary>
/// Reads the configuration assets: JSON files in the "_Configuration" folder beside the binaries,
/// each read into a class with public fields. A key that names no field is an error, so a typo
/// cannot pass unnoticed; a missing key keeps the class's default.
/// </summary>
public static class ConfigurationStore
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The configuration folder shipped beside the binaries.</summary>
    public static string ShippedRoot { get; } = Path.Combine(AppContext.BaseDirectory, "_Configuration");

    /// <summary>The configuration folder of the current host context; tests point theirs elsewhere.</summary>
    public static string Root
    {
        get => HostContext.Current.ConfigurationRoot;
        set => HostContext.Current.ConfigurationRoot = value;
    }

    /// <summary>Reads <c>Root/relativeFileName</c> (for example "Levels/Level01.json") into a new <typeparamref name="T"/>.</summary>
    /// <exception cref="ConfigurationException">The file is missing, unreadable, not JSON, or does not fit <typeparamref name="T"/>.</exception>
    public static T Load<T>(string relativeFileName)
    {
        var file = ShownName(relativeFileName);
        var path = Path.Combine(Root, relativeFileName);
        if (!File.Exists(path))
        {
            throw new ConfigurationException($"Configuration file {file} is missing.");
        }

        if (!SafeFile.TryReadAllText(path, out var text, out var error))
        {
            throw new ConfigurationException($"Configuration file {file} could not be read: {error}");
        }

        using var document = Parse(text, file);
        try
        {
            return document.Deserialize<T>(Options)
                ?? throw new ConfigurationException($"Configuration file {file}: {JsonFieldError.DescribeTop(typeof(T), document.RootElement)}.");
        }
        catch (JsonException e)
        {
            throw new ConfigurationException($"Configuration file {file}: {JsonFieldError.Describe(typeof(T), document.RootElement, e)}.");
        }
    }

    /// <summary>
    /// The files in <c>Root/subfolder</c> (not below it) that match <paramref name="pattern"/>, as paths
    /// relative to <see cref="Root"/> ready for <see cref="Load{T}"/>, in ordinal order of their names.
    /// </summary>
    /// <exception cref="ConfigurationException">The folder is missing.</exception>
    public static IReadOnlyList<string> ListFiles(string subfolder, string pattern)
    {
        var folder = Path.Combine(Root, subfolder);
        if (!Directory.Exists(folder))
        {
            throw new ConfigurationException($"Configuration folder {ShownName(subfolder)} is missing.");
        }

        return Directory.GetFiles(folder, pattern)
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal)
            .Select(name => subfolder.Length == 0 ? name! : $"{subfolder.TrimEnd('/')}/{name}")
            .ToArray();
    }

    private static JsonDocument Parse(string text, string file)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ConfigurationException($"Configuration file {file} is not valid JSON: {JsonErrorText.ShortReason(e)}.");
        }
    }

    /// <summary>The name a designer knows: the configuration folder's own name and the relative path.</summary>
    private static string ShownName(string relativePath)
    {
        var folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Root));
        return relativePath.Length == 0 ? folderName : $"{folderName}/{relativePath.Replace('\\', '/')}";
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = JsonRecords.CreateOptions();
        options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
        options.NumberHandling = JsonNumberHandling.Strict;
        return options;
    }
}
