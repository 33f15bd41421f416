using System.Globalization;

namespace Turnery.Floor;

/// <summary>What the floor draws and for how long.</summary>
public sealed record FloorOptions(int Frames, int Quads, int Texts, IReadOnlyList<IReadOnlyList<MeshSize>> Meshes, int Width, int Height, string Name)
{
    /// <summary>Reads <c>--frames</c>, <c>--quads</c>, <c>--texts</c>, <c>--meshes PAGES</c> (lists of <see cref="MeshSize.ParseList"/> parted by <c>/</c>), <c>--window WxH</c> and <c>--name</c>; the rest keep their defaults.</summary>
    /// <exception cref="ArgumentException">An option is unknown or its value is not a positive whole number.</exception>
    public static FloorOptions Parse(string[] args)
    {
        var options = new FloorOptions(600, 60, 16, [], 540, 960, "floor");
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            options = args[i] switch
            {
                "--frames" => options with { Frames = Positive(value) },
                "--quads" => options with { Quads = Positive(value) },
                "--texts" => options with { Texts = Positive(value) },
                "--meshes" => options with { Meshes = [.. value.Split('/').Select(MeshSize.ParseList)] },
                "--window" when value.Split('x') is [var width, var height] => options with { Width = Positive(width), Height = Positive(height) },
                "--name" => options with { Name = value },
                _ => throw new ArgumentException($"Unknown option or value: {args[i]} {value}"),
            };
        }
        return options;
    }

    private static int Positive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
            ? number
            : throw new ArgumentException($"Not a positive whole number: {text}");
}
