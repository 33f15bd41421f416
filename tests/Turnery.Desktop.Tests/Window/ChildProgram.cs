using System.Diagnostics;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// Runs one of the programs built next to the tests (the game, the window probe) in its own process, as the
/// window library wants a main thread of its own.
/// </summary>
public static class ChildProgram
{
    private const string Game = "Turnery.Desktop";

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    // The game's pictures must not depend on the graphics of the machine the tests run on; a later --msaa wins.
    private static readonly string[] GameLook = ["--msaa", "off"];

    /// <summary>True when a window can be opened: an X or Wayland display is named.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs <paramref name="program"/> (such as "Turnery.Desktop") with <paramref name="arguments"/> and waits for it.</summary>
    public static Result Run(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(program, arguments, environment);
        return Finish(process, program);
    }

    /// <summary>Reads what <paramref name="process"/> prints until it ends, failing the test past the time limit.</summary>
    public static Result Finish(Process process, string program)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {Limit.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Starts <paramref name="program"/> with its output and errors to be read from the process; the game draws
    /// without multisampling unless the arguments say otherwise.
    /// </summary>
    public static Process Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var assembly = Path.Combine(AppContext.BaseDirectory, program + ".dll");
        Assert.True(File.Exists(assembly), $"{assembly} was not built next to the tests.");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(assembly);
        foreach (var argument in program == Game ? [.. GameLook, .. arguments] : arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
    }

    // The dotnet command that runs the tests also runs the programs beside them.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>How a child program ended.</summary>
    public sealed record Result(int ExitCode, string Output, string Errors);
}
