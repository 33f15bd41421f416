using System.Diagnostics;

namespace Turnery.Tests.Platform.Storage;

/// <summary>
/// A small file system of its own (tmpfs), to fill up for real: a full disk as SQLite meets it. Mounting needs
/// the superuser; where it is not allowed, the tests that need one are skipped (<see cref="TinyDiskTheoryAttribute"/>).
/// </summary>
public sealed class TinyDisk : IDisposable
{
    private static readonly Lazy<bool> Mountable = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("turnery-tinydisk-probe-").FullName;
        try
        {
            if (!Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe))
                return false;
            Run("umount", probe);
            return true;
        }
        finally
        {
            Directory.Delete(probe);
        }
    });

    public TinyDisk(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("turnery-tinydisk-").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path))
            throw new InvalidOperationException($"A {kilobytes} KiB tmpfs could not be mounted at {Path}.");
    }

    /// <summary>True when this process may mount a tmpfs.</summary>
    public static bool CanMount => OperatingSystem.IsLinux() && Mountable.Value;

    public string Path { get; }

    /// <summary>Fills what space is left with one file, so the next write of any size fails.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // The disk is full, as meant.
        }
    }

    /// <summary>Gives back <paramref name="kilobytes"/> of the space that <see cref="Fill"/> took.</summary>
    public void Free(int kilobytes)
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Open);
        filler.SetLength(Math.Max(0, filler.Length - (kilobytes * 1024L)));
    }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
