using System.Runtime.InteropServices;

namespace Turnery.TestSupport;

/// <summary>Makes a named pipe (FIFO), the kind of file whose first read waits for a writer that never comes.</summary>
public static partial class NamedPipe
{
    public static void Make(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
            throw new IOException($"mkfifo '{path}' failed with error {Marshal.GetLastPInvokeError()}.");
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);
}
