using Ramparts.Engine;

namespace Ramparts.Tests.TestSupport;

/// <summary>Points the game's data folder at a fresh temporary folder, and removes it afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly EnvironmentScope environment = new();

    public TempDataFolder() => environment.Set(DataFolder.OverrideVariable, Path);

    public string Path { get; } = Directory.CreateTempSubdirectory("ramparts-data-").FullName;

    public void Dispose()
    {
        environment.Dispose();
        Directory.Delete(Path, recursive: true);
    }
}
