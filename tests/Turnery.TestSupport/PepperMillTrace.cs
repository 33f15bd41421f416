using System.Globalization;

namespace Turnery.TestSupport;

/// <summary>Script lines that trace the pepper mill's outline with the spear chisel: a careful carving, with stars.</summary>
public static class PepperMillTrace
{
    /// <summary>The lines, copied next to every test that references this project.</summary>
    public static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "Scripts", "pepper-mill-trace.txt");

    /// <summary>How long the trace takes, from the choice of the chisel to the release.</summary>
    public static float Seconds => Lines().Max(line => line.At);

    /// <summary>The trace as script lines, the chisel chosen at <paramref name="start"/> seconds.</summary>
    public static string From(float start) =>
        string.Join('\n', Lines().Select(line => string.Create(CultureInfo.InvariantCulture, $"{start + line.At:0.0##} {line.Command}")));

    private static IEnumerable<(float At, string Command)> Lines() =>
        File.ReadLines(ScriptPath)
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split(' ', 2))
            .Select(parts => (float.Parse(parts[0], CultureInfo.InvariantCulture), parts[1]));
}
