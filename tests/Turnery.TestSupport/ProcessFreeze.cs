using System.Runtime.InteropServices;

namespace Turnery.TestSupport;

/// <summary>
/// Stops a process where it stands (SIGSTOP, Linux), every thread of it, so that what it left on disk can be read
/// before it is killed: nothing it does after the stop can reach a file.
/// </summary>
public static partial class ProcessFreeze
{
    private const int StopSignal = 19;

    /// <summary>Stops process <paramref name="processId"/> and returns once the system shows it stopped.</summary>
    public static void Stop(int processId)
    {
        if (SendSignal(processId, StopSignal) != 0)
            throw new IOException($"kill({processId}, SIGSTOP) failed with error {Marshal.GetLastPInvokeError()}.");
        while (!IsStopped(processId))
            Thread.Yield();
    }

    // The state letter follows the command name, which is in parentheses and may itself hold any character.
    private static bool IsStopped(int processId)
    {
        var stat = File.ReadAllText($"/proc/{processId}/stat");
        var state = stat[(stat.LastIndexOf(')') + 2)..];
        return state[0] is 'T' or 't';
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int processId, int signal);
}
