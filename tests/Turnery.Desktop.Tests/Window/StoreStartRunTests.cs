/*
 * Starts the desktop program as a child process on a data folder it must refuse, and checks how it
 * ends. The switch prepares the situation named by each row, the child gets a script that quits at
 * time 0, and its exit code and error output are compared with the row. Each row runs in its own
 * instance, so it has its own temporary folder.
 */
using System.Runtime.Versioning;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The real game refusing a store it must not touch: exit code and message, before any window opens.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class StoreStartRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("an empty data folder option", 2, "--data-dir")]
    [InlineData("a named pipe named store.db", 1, "is a named pipe, not a store file")]
    [InlineData("a store held by another copy", 1, "Another copy of Turnery or another program is using the store")]
    [InlineData("a read-only store file", 1, "cannot be written")]
    public void A_store_that_cannot_be_used_ends_the_game_with_its_code_and_advice(string situation, int exitCode, string message)
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        var store = Path.Combine(data, KeyValueStore.FileName);
        KeyValueStore? holder = null;
        switch (situation)
        {
            case "an empty data folder option":
                // Only the argument becomes empty; the folder made above remains for the last
                // check.
                data = "";
                break;
            case "a named pipe named store.db":
                NamedPipe.Make(store);
                break;
            case "a store held by another copy":
                holder = KeyValueStore.Open(data, TextWriter.Null);
                break;
            case "a read-only store file":
                // Opening and closing first leaves a file on disk, since SetUnixFileMode throws
                // for a missing path.
                KeyValueStore.Open(data, TextWriter.Null).Dispose();
                File.SetUnixFileMode(store, UnixFileMode.UserRead);
                break;
        }

        ChildProgram.Result result;
        // The store must stay held until the child has exited; in the other rows holder is null,
        // which using accepts.
        using (holder)
            result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", folder.WriteFile("run.txt", "0 quit\n")]);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains(message, result.Errors);
        Assert.DoesNotContain(Directory.GetFiles(folder.File("data")), file => file.Contains(".damaged-", StringComparison.Ordinal));
    }
}
