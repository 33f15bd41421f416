using System.Diagnostics;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// The display's own tools a live-input test drives the game with: xdotool moves the display's pointer and presses
/// its buttons, ImageMagick's import takes a picture of a window, xprop reads a window's properties.
/// </summary>
public static class DisplayTools
{
    private static readonly string[] Needed = ["xdotool", "import", "xprop"];
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <summary>The tools of <see cref="Needed"/> not found on the PATH.</summary>
    public static IReadOnlyList<string> Missing { get; } = [.. Needed.Where(tool => !OnPath(tool))];

    /// <summary>Runs <paramref name="tool"/> with <paramref name="arguments"/> and returns what it printed; fails the test when it fails.</summary>
    public static string Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill();
            Assert.Fail($"{tool} did not finish within {Limit.TotalSeconds} s.");
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', arguments)} ended with exit {process.ExitCode}: {errors.GetAwaiter().GetResult()}");
        return output.GetAwaiter().GetResult();
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
