using System.Buffers.Binary;
using System.Text;

namespace Turnery.Desktop.Input;

/// <summary>
/// Reads where functions lie in a 64-bit little-endian ELF file (a Linux shared library) from its full symbol
/// table, which also lists the functions the library does not export.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The addresses, relative to the library's load address, of those of the functions named
    /// <paramref name="names"/> that the file defines.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not such an ELF file, has no symbol table, or is cut short.</exception>
    public static Dictionary<string, ulong> FindFunctions(ReadOnlySpan<byte> file, IReadOnlySet<string> names)
    {
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007FELF"u8) || file[4] != 2 || file[5] != 1)
            throw new InvalidDataException("it is not a 64-bit little-endian ELF file");
        var symbolTable = SymbolTableHeader(file);
        var symbols = Contents(file, symbolTable);
        var strings = Contents(file, SectionHeader(file, BinaryPrimitives.ReadUInt32LittleEndian(symbolTable[0x28..])));
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            var defined = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) != 0;
            if (!defined || (symbol[4] & 0xF) != FunctionType)
                continue;
            var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
            if (names.Contains(name))
                found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
        }
        return found;
    }

    private static ReadOnlySpan<byte> SymbolTableHeader(ReadOnlySpan<byte> file)
    {
        for (var index = 0u; index < SectionCount(file); index++)
        {
            var header = SectionHeader(file, index);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) == SymbolTableType)
                return header;
        }
        throw new InvalidDataException("it has no symbol table");
    }

    private static ushort SectionCount(ReadOnlySpan<byte> file) => BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);

    private static ReadOnlySpan<byte> SectionHeader(ReadOnlySpan<byte> file, uint index) =>
        index < SectionCount(file)
            ? Section(file, BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]) + index * (ulong)SectionHeaderSize, SectionHeaderSize)
            : throw new InvalidDataException("a section it names is not there");

    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header) =>
        Section(file, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset <= (ulong)file.Length && length <= (ulong)file.Length - offset
            ? file.Slice((int)offset, (int)length)
            : throw new InvalidDataException("it is cut short");

    private static string NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length)
            throw new InvalidDataException("a symbol's name lies outside the string table");
        var rest = strings[(int)offset..];
        var end = rest.IndexOf((byte)0);
        return Encoding.UTF8.GetString(end < 0 ? rest : rest[..end]);
    }
}
