using System.Buffers.Binary;

namespace Turnery.Storage;

/// <summary>Writes little-endian values one after another into a record whose length is known beforehand.</summary>
internal ref struct MeshRecordWriter(Span<byte> record)
{
    private readonly Span<byte> record = record;
    private int position;

    public void UInt16(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(record[position..], value);
        position += 2;
    }

    public void Byte(byte value) => record[position++] = value;

    public void Single(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(record[position..], value);
        position += 4;
    }
}
