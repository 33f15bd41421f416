/*
 * Defines the fuzz target for binary mesh records, where a unit is one byte and a record is passed
 * to the read and to disk unchanged. Create joins the serialized seeds, the general byte changes
 * and three changes aimed at the header and the floats. Those three overwrite bytes in place, so
 * they never alter a record's length, and they skip records too short to hold the field.
 */
using System.Buffers.Binary;
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Fuzz;

/// <summary>The mesh record: seeds of every block layout, changed byte-wise, with counts, flags and box floats set to edge values.</summary>
internal static class MeshTarget
{
    /// <summary>
    /// The values sit on both sides of likely edges: one byte (255, 256), 64000, and the 16-bit
    /// maximum.
    /// </summary>
    private static readonly ushort[] Counts = [0, 1, 2, 3, 255, 256, 63999, 64000, 64001, 65535];

    private static readonly float[] Floats =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue, 3e38f, -3e38f, float.Epsilon, 0f, -0f, 1f, -1f];

    /// <summary>
    /// The budget for a 100-byte record is 12 * 100 + 16384 = 17584 bytes. The tokens hold the same
    /// edges in little-endian order: 0x00, 0xFA is 64000.
    /// </summary>
    public static FuzzTarget<byte, byte[]> Create() => new(
        "mesh",
        Seeds(),
        new Mutator<byte>(
            (random, b) => (byte)(b ^ (1 << random.Next(8))),
            [[0], [0xFF], [0x7F], [0x80], [0x00, 0xFA], [0x01, 0xFA], [0xFF, 0xFF], [0, 0, 0xC0, 0x7F], [0, 0, 0x80, 0x7F]],
            [SetCount, SetFlags, SetFloat]),
        record => record,
        [StoredReads.Mesh],
        BytesPerUnit: 1,
        ".bin",
        record => record,
        // Decoding widens each field to a float or an int (up to 16 bytes for a 4-byte tangent) and the mesh keeps its own copy.
        AllocationPerByte: 12,
        AllocationAllowance: 16 * 1024);

    private static List<byte[]> Seeds()
    {
        var lathe = Shapes.RevolveX([new(-2, 0.6f), new(-1.2f, 0.9f), new(-0.4f, 0.5f), new(0.4f, 0.8f), new(1.2f, 0.4f), new(2, 0.7f)], segments: 18);
        var withTangents = Shapes.Box(new Vector3(1, 2, 3));
        // Rotating the components turns an axis normal into a perpendicular tangent: (1, 0, 0)
        // gives (0, 0, 1).
        withTangents.SetTangents([.. withTangents.Normals.ToArray().Select(n => new Vector4(n.Y, n.Z, n.X, 1))]);
        var positionsOnly = new MeshData();
        positionsOnly.SetVertices([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)]);
        positionsOnly.SetTriangles([0, 1, 2], 0);
        // Cloned because positionsOnly is itself written as a seed below and must stay without
        // normals.
        var withNormals = positionsOnly.Clone();
        withNormals.SetNormals([Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        return
        [
            MeshSerializer.WriteMesh(new MeshData(), true),
            MeshSerializer.WriteMesh(positionsOnly, true),
            MeshSerializer.WriteMesh(withNormals, true),
            MeshSerializer.WriteMesh(withTangents, true),
            MeshSerializer.WriteMesh(Shapes.CylinderX(1, 4, 12), true),
            MeshSerializer.WriteMesh(lathe, true),
        ];
    }

    /// <summary>
    /// Overwrites one of the two 16-bit counts at offsets 0 and 2, low byte first; two times in
    /// three the value comes from the edge table.
    /// </summary>
    private static void SetCount(Random random, List<byte> record)
    {
        if (record.Count < 4)
            return;
        var at = random.Next(2) * 2;
        var count = random.Next(3) == 0 ? (ushort)random.Next(65536) : Counts[random.Next(Counts.Length)];
        record[at] = (byte)count;
        record[at + 1] = (byte)(count >> 8);
    }

    /// <summary>
    /// Offset 4 holds the flags; 0 to 31 covers every combination of the low five bits.
    /// </summary>
    private static void SetFlags(Random random, List<byte> record)
    {
        if (record.Count >= 5)
            record[4] = (byte)random.Next(32);
    }

    // Mostly a field of the position box, which starts right after the header; else anywhere.
    private static void SetFloat(Random random, List<byte> record)
    {
        // The box offsets are 5, 9, up to 25, so the last float ends at byte 28. An empty record
        // gets past random.Next(0), which returns 0, and leaves at the length check.
        var at = random.Next(2) == 0 ? 5 + 4 * random.Next(6) : random.Next(record.Count);
        if (at + 4 > record.Count)
            return;
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, Floats[random.Next(Floats.Length)]);
        for (var i = 0; i < 4; i++)
            record[at + i] = bytes[i];
    }
}
