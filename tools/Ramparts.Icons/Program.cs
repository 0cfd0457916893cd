using Ramparts.Desktop.Window;
using Ramparts.Icons;

// Writes the game's icon in the forms each system's program files take: PNGs for a Linux desktop,
// an .ico for the Windows program, an .icns for the macOS application bundle.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Ramparts.Icons FOLDER");
    return 2;
}

var folder = args[0];
foreach (var size in IconSizes.Desktop)
{
    var apps = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(apps);
    File.WriteAllBytes(Path.Combine(apps, "ramparts.png"), WindowIcon.Png(size));
}

File.WriteAllBytes(Path.Combine(folder, "Ramparts.ico"), IconContainers.Ico(IconSizes.Windows));
File.WriteAllBytes(Path.Combine(folder, "Ramparts.icns"), IconContainers.Icns(IconSizes.Mac));
Console.WriteLine($"wrote the icons into {folder}");
return 0;
