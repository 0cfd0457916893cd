using System.Globalization;
using Ramparts.ColourCheck;
using SkiaSharp;

// Shows the game as the three common kinds of colour blindness see it: writes each screenshot given
// as it looks to each, and prints how far apart the colours a player must tell apart stay for each
// (CIE76 difference); a pair that comes close is told apart by the shapes named beside its group.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Ramparts.ColourCheck OUTPUT_FOLDER SCREENSHOT.png...");
    return 2;
}

const float Close = 20f;
var output = args[0];
Directory.CreateDirectory(output);
foreach (var path in args.Skip(1))
{
    using var original = SKBitmap.Decode(path);
    if (original is null)
    {
        Console.Error.WriteLine($"ColourCheck: {path} is no picture");
        return 1;
    }

    foreach (var kind in Enum.GetValues<ColourBlindness>())
    {
        var matrix = Simulation.Matrix(kind);
        using var seen = new SKBitmap(original.Width, original.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (var y = 0; y < original.Height; y++)
        {
            for (var x = 0; x < original.Width; x++)
            {
                var pixel = original.GetPixel(x, y);
                var (r, g, b) = Simulation.Simulate(matrix, pixel.Red, pixel.Green, pixel.Blue);
                seen.SetPixel(x, y, new SKColor(r, g, b, pixel.Alpha));
            }
        }

        var name = Path.Combine(output, $"{Path.GetFileNameWithoutExtension(path)}-{kind.ToString().ToLowerInvariant()}.png");
        using (var file = File.Create(name))
        {
            seen.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        Console.WriteLine($"wrote {name}");
    }
}

Console.WriteLine();
Console.WriteLine("pair                           normal  protan  deutan  tritan");
foreach (var (group, shapes, members) in GameColours.Groups())
{
    var close = false;
    for (var i = 0; i < members.Length; i++)
    {
        for (var j = i + 1; j < members.Length; j++)
        {
            var (one, other) = (GameColours.Bytes(members[i].Colour), GameColours.Bytes(members[j].Colour));
            var differences = new List<float> { Simulation.Difference(one, other) };
            foreach (var kind in Enum.GetValues<ColourBlindness>())
            {
                var matrix = Simulation.Matrix(kind);
                differences.Add(Simulation.Difference(Simulation.Simulate(matrix, one.R, one.G, one.B), Simulation.Simulate(matrix, other.R, other.G, other.B)));
            }

            close |= differences.Min() < Close;
            Console.WriteLine($"{members[i].Name + " / " + members[j].Name,-30} {string.Join("  ", differences.Select(d => d.ToString("0.0", CultureInfo.InvariantCulture).PadLeft(6)))}");
        }
    }

    Console.WriteLine(close ? $"  {group}: some come within {Close} for someone, so shapes tell them apart: {shapes}" : $"  {group}: apart by colour for all (and by shape: {shapes})");
}

return 0;
