using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using Turnery.Desktop.Hosting;
using Turnery.Desktop.Tests.Window;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Release;

/// <summary>The release archives tools/package.sh left in the repository's artifacts folder for this version.</summary>
public static class ReleaseArchives
{
    /// <summary>The version the archives are named by: the game's own.</summary>
    public static string Version => ProgramVersion.Text;

    /// <summary>The archive of <paramref name="runtime"/>, which may not have been made.</summary>
    public static string PathOf(string runtime) =>
        RepositoryFolder.File($"artifacts/turnery-{Version}-{runtime}{(runtime.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip")}");

    /// <summary>
    /// Why a test of the archives of <paramref name="runtimes"/> cannot run: they are not made until tools/package.sh
    /// runs (.ci/run runs it before the tests), and a test that opens a window needs a display. Null when it can.
    /// </summary>
    public static string? SkipReason(bool opensWindow, IEnumerable<string> runtimes) =>
        runtimes.FirstOrDefault(r => !File.Exists(PathOf(r))) is { } missing
            ? $"{PathOf(missing)} is not made; run tools/package.sh first."
            : opensWindow && !Window.ChildProgram.HasDisplay
                ? "No display (DISPLAY or WAYLAND_DISPLAY) to open a window on; run under xvfb-run."
                : null;

    /// <summary>True when <paramref name="assembly"/> carries code compiled ahead of time (ReadyToRun) beside its IL.</summary>
    public static bool IsReadyToRun(byte[] assembly)
    {
        using var reader = new PEReader(new MemoryStream(assembly));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    /// <summary>The folder every entry of a release archive lies in.</summary>
    public static string RootFolder(string runtime) => $"turnery-{Version}-{runtime}";

    /// <summary>Unpacks the Linux archive into <paramref name="folder"/> with its files' modes; returns the game's folder.</summary>
    public static string UnpackLinux(string folder)
    {
        using (var gzip = new GZipStream(File.OpenRead(PathOf("linux-x64")), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, Directory.CreateDirectory(folder).FullName, overwriteFiles: false);
        return Path.Combine(folder, RootFolder("linux-x64"));
    }

    /// <summary>Runs <paramref name="program"/> with only <paramref name="environment"/>, nothing of the tests' own.</summary>
    public static ChildProgram.Result RunBare(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment.Clear();
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        return ChildProgram.Finish(process, program);
    }
}
