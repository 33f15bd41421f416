using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Turnery.Desktop.Input;

/// <summary>
/// Finds functions that raylib's loaded library holds but does not export (those of the window library built into
/// it), through the symbol table of the library's file: Linux only.
/// </summary>
internal static class RaylibHiddenFunctions
{
    // Two exported functions: the first places the file's addresses in memory, the second checks that the file
    // read is the library loaded.
    private const string Anchor = "GetWindowHandle";
    private const string Check = "PollInputEvents";

    /// <summary>Where the functions named <paramref name="names"/> lie in memory, in that order.</summary>
    /// <exception cref="PlatformNotSupportedException">The system is not Linux.</exception>
    /// <exception cref="InvalidDataException">The library cannot be found or read, or lacks one of the functions.</exception>
    /// <exception cref="IOException">The library's file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The library's file cannot be read.</exception>
    public static nint[] Find(params string[] names)
    {
        if (!OperatingSystem.IsLinux())
            throw new PlatformNotSupportedException("the window library's functions are looked up on Linux only");
        var (anchor, check) = Exports();
        var path = MappedFileAt(anchor);
        var symbols = ElfSymbolTable.FindFunctions(File.ReadAllBytes(path), new HashSet<string>([.. names, Anchor, Check], StringComparer.Ordinal));
        var loadAddress = anchor - (nint)AddressIn(symbols, Anchor, path);
        if (loadAddress + (nint)AddressIn(symbols, Check, path) != check)
            throw new InvalidDataException($"{path} is not the library loaded");
        return [.. names.Select(name => loadAddress + (nint)AddressIn(symbols, name, path))];
    }

    private static (nint Anchor, nint Check) Exports()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
            throw new InvalidDataException("raylib's library is not found");
        try
        {
            return NativeLibrary.TryGetExport(library, Anchor, out var anchor) && NativeLibrary.TryGetExport(library, Check, out var check)
                ? (anchor, check)
                : throw new InvalidDataException($"raylib's library exports no {Anchor} or {Check}");
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static ulong AddressIn(Dictionary<string, ulong> symbols, string name, string path) =>
        symbols.TryGetValue(name, out var address) ? address : throw new InvalidDataException($"{path} lists no function {name}");

    // The file mapped at the address, as the system lists this process's mappings.
    private static string MappedFileAt(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 6 && fields[0].Split('-') is [var start, var end] && Contains(start, end, (ulong)address))
                return fields[5].Trim();
        }
        throw new InvalidDataException("raylib's library is not mapped from a file");
    }

    private static bool Contains(string start, string end, ulong address) =>
        ulong.TryParse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var from)
        && ulong.TryParse(end, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var to)
        && address >= from && address < to;
}
