using System.Buffers.Binary;

namespace Turnery.Storage;

/// <summary>Reads little-endian values one after another from a mesh record; running past its end is an end-of-data error.</summary>
internal ref struct MeshRecordReader(ReadOnlySpan<byte> record)
{
    private readonly ReadOnlySpan<byte> record = record;
    private int position;

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public byte Byte() => Take(1)[0];

    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>Fails with the end-of-data error now unless the record is at least <paramref name="length"/> bytes long.</summary>
    public readonly void Expect(int length)
    {
        if (record.Length < length)
            throw EndOfData();
    }

    private readonly EndOfStreamException EndOfData() => new($"The mesh record ends after {record.Length} bytes, before its data does.");

    private ReadOnlySpan<byte> Take(int count)
    {
        if (record.Length - position < count)
            throw EndOfData();
        var bytes = record.Slice(position, count);
        position += count;
        return bytes;
    }
}
