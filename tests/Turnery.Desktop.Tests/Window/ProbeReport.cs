/*
 * Turns the probe's printed text into values looked up by scene and key, kept as text until a test
 * asks for numbers.
 */
using System.Globalization;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The window probe's lines, by scene: each a set of <c>key=value</c> words.</summary>
public sealed class ProbeReport
{
    private readonly Dictionary<string, Dictionary<string, string>> scenes = [];

    public ProbeReport(string output)
    {
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!line.StartsWith("scene=", StringComparison.Ordinal))
                continue;
            // "scene=ui clears=1" gives two entries; a word without "=" or a repeated key throws
            // here.
            var values = line.Split(' ').Select(w => w.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
            // A later line for the same scene replaces the earlier one.
            scenes[values["scene"]] = values;
        }
    }

    public double Number(string scene, string key) => double.Parse(Value(scene, key), CultureInfo.InvariantCulture);

    public int[] Pixel(string scene, string key) => Numbers(scene, key);

    /// <summary>
    /// An empty value gives an empty array.
    /// </summary>
    public int[] Numbers(string scene, string key) => [.. Value(scene, key).Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

    private string Value(string scene, string key)
    {
        // Asserting first makes a missing name fail the test with a readable message.
        Assert.True(scenes.TryGetValue(scene, out var values), $"The probe reported no scene \"{scene}\".");
        Assert.True(values.TryGetValue(key, out var value), $"The probe reported no {key} for \"{scene}\".");
        return value;
    }
}
