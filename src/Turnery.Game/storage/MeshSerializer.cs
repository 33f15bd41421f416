using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Storage;

/// <summary>
/// The compact byte record of a cached mesh: a header of counts and flags, then positions and texture coordinates
/// quantised to 16 bits within a stored box, normals and tangents to 8 bits, and 16-bit triangle indices, all
/// little-endian. Quantising is done in single precision and drops the fraction.
/// </summary>
public static class MeshSerializer
{
    /// <summary>The most vertices, and the most triangles, a record may hold.</summary>
    public const int MaxCount = 64000;

    private const byte PositionsFlag = 1;
    private const byte NormalsFlag = 2;
    private const byte TangentsFlag = 4;
    private const byte UVFlag = 8;
    private const int HeaderLength = 5;

    private const string NoMesh = "No mesh given!";
    private const string InvalidFile = "Invalid mesh file!";
    private const string InvalidVertexCount = "Invalid vertex count in the mesh data!";
    private const string InvalidTriangleCount = "Invalid triangle count in the mesh data!";
    private const string InvalidFormat = "Invalid vertex format in the mesh data!";
    private const string InvalidBox = "Invalid bounding box in the mesh data!";
    private const string InvalidUVBox = "Invalid texture coordinate box in the mesh data!";

    /// <summary>The record of <paramref name="mesh"/>; its tangents go in only when <paramref name="saveTangents"/> is set.</summary>
    /// <exception cref="ArgumentNullException">No mesh is given ("No mesh given!").</exception>
    /// <exception cref="ArgumentException">The mesh has more than <see cref="MaxCount"/> vertices or triangles, an
    /// attribute list whose length is not the vertex count, an index that names no vertex, or positions or texture
    /// coordinates whose box is not finite.</exception>
    public static byte[] WriteMesh(MeshData? mesh, bool saveTangents)
    {
        var flags = Flags(mesh, saveTangents);
        var record = new byte[RecordLength(mesh.VertexCount, mesh.TriangleCount, flags)];
        Write(mesh, flags, record);
        return record;
    }

    /// <summary>A new mesh, with one sub-mesh holding every triangle, built from a record made by <see cref="WriteMesh"/>.</summary>
    /// <exception cref="InvalidDataException">The record is missing or shorter than its header ("Invalid mesh file!", also
    /// given for an index that names no vertex), its header holds a count or a format that no record has, or its
    /// position or texture coordinate box is not finite or decodes to values that are not.</exception>
    /// <exception cref="EndOfStreamException">The record is shorter than its header's counts and flags ask for; this is
    /// found before anything is built.</exception>
    public static MeshData ReadMesh(byte[]? record) =>
        record is null ? throw new InvalidDataException(InvalidFile) : ReadRecord(record);

    /// <summary>The record <see cref="WriteMesh"/> gives, in a pooled buffer that the caller disposes; it fails as that does.</summary>
    internal static RentedBuffer<byte> RentRecord(MeshData? mesh, bool saveTangents)
    {
        var flags = Flags(mesh, saveTangents);
        // A refusal while writing leaves the buffer to the collector; the pool does not miss it.
        var record = new RentedBuffer<byte>(RecordLength(mesh.VertexCount, mesh.TriangleCount, flags));
        Write(mesh, flags, record.Span);
        return record;
    }

    /// <summary><see cref="ReadMesh"/> of a record held anywhere; decodes through pooled buffers, so only the mesh is new.</summary>
    internal static MeshData ReadRecord(ReadOnlySpan<byte> record)
    {
        if (record.Length < HeaderLength)
            throw new InvalidDataException(InvalidFile);
        var reader = new MeshRecordReader(record);
        var vertexCount = reader.UInt16();
        var triangleCount = reader.UInt16();
        var flags = reader.Byte();
        if (vertexCount > MaxCount)
            throw new InvalidDataException(InvalidVertexCount);
        if (triangleCount > MaxCount)
            throw new InvalidDataException(InvalidTriangleCount);
        if (flags is 0 or > 15 || (flags & PositionsFlag) == 0)
            throw new InvalidDataException(InvalidFormat);
        reader.Expect(RecordLength(vertexCount, triangleCount, flags));

        var mesh = new MeshData();
        using (var vectors = new RentedBuffer<Vector3>(vertexCount))
        {
            if (vertexCount > 0)
            {
                ReadVector3Array16Bit(ref reader, vectors.Span);
                mesh.SetVertices(vectors.Span);
            }
            if ((flags & NormalsFlag) != 0)
            {
                ReadVector3ArrayBytes(ref reader, vectors.Span);
                mesh.SetNormals(vectors.Span);
            }
        }
        if ((flags & TangentsFlag) != 0)
        {
            using var tangents = new RentedBuffer<Vector4>(vertexCount);
            ReadVector4ArrayBytes(ref reader, tangents.Span);
            mesh.SetTangents(tangents.Span);
        }
        if ((flags & UVFlag) != 0 && vertexCount > 0)
        {
            using var uv = new RentedBuffer<Vector2>(vertexCount);
            ReadVector2Array16Bit(ref reader, uv.Span);
            mesh.SetUVs(uv.Span);
        }
        using var indices = new RentedBuffer<int>(triangleCount * 3);
        ReadIndices(ref reader, indices.Span, vertexCount);
        mesh.SetTriangles(indices.Span, 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    // Checks that the mesh can be recorded and gives its vertex format flags.
    private static byte Flags([NotNull] MeshData? mesh, bool saveTangents)
    {
        if (mesh is null)
            throw new ArgumentNullException(null, NoMesh);
        var vertexCount = mesh.VertexCount;
        var triangleCount = mesh.TriangleCount;
        if (vertexCount > MaxCount)
            throw Refused($"The mesh has {vertexCount} vertices; a cached mesh holds at most {MaxCount}.");
        if (triangleCount > MaxCount)
            throw Refused($"The mesh has {triangleCount} triangles; a cached mesh holds at most {MaxCount}.");

        var hasNormals = HasAttribute(mesh.Normals.Length, vertexCount, "normals");
        var hasTangents = saveTangents && HasAttribute(mesh.Tangents.Length, vertexCount, "tangents");
        var hasUV = HasAttribute(mesh.UV.Length, vertexCount, "texture coordinates");
        return (byte)(PositionsFlag | (hasNormals ? NormalsFlag : 0) | (hasTangents ? TangentsFlag : 0) | (hasUV ? UVFlag : 0));
    }

    private static void Write(MeshData mesh, byte flags, Span<byte> record)
    {
        var vertexCount = mesh.VertexCount;
        var writer = new MeshRecordWriter(record);
        writer.UInt16((ushort)vertexCount);
        writer.UInt16((ushort)mesh.TriangleCount);
        writer.Byte(flags);
        if (vertexCount > 0)
            WriteVector3Array16Bit(ref writer, mesh.Vertices);
        if ((flags & NormalsFlag) != 0)
            WriteVector3ArrayBytes(ref writer, mesh.Normals);
        if ((flags & TangentsFlag) != 0)
            WriteVector4ArrayBytes(ref writer, mesh.Tangents);
        if ((flags & UVFlag) != 0)
            WriteVector2Array16Bit(ref writer, mesh.UV);
        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
            WriteIndices(ref writer, mesh.GetTriangles(subMesh), vertexCount);
    }

    private static ArgumentException Refused(string reason) => new(reason, "mesh");

    private static bool HasAttribute(int length, int vertexCount, string what)
    {
        if (length != 0 && length != vertexCount)
            throw Refused($"The mesh has {length} {what} for {vertexCount} vertices.");
        return length != 0;
    }

    private static int RecordLength(int vertexCount, int triangleCount, byte flags)
    {
        var length = HeaderLength + 6 * triangleCount;
        if (vertexCount > 0)
            length += 24 + 6 * vertexCount;
        if ((flags & NormalsFlag) != 0)
            length += 3 * vertexCount;
        if ((flags & TangentsFlag) != 0)
            length += 4 * vertexCount;
        if ((flags & UVFlag) != 0 && vertexCount > 0)
            length += 16 + 4 * vertexCount;
        return length;
    }

    private static void WriteVector3Array16Bit(ref MeshRecordWriter writer, ReadOnlySpan<Vector3> values)
    {
        // The box starts 0.001 wide around the first vertex, so no axis is ever zero wide.
        var min = values[0] - new Vector3(0.0005f);
        var max = values[0] + new Vector3(0.0005f);
        foreach (var v in values)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (!IsFiniteBox(min.X, max.X) || !IsFiniteBox(min.Y, max.Y) || !IsFiniteBox(min.Z, max.Z))
            throw Refused("The mesh's positions span a box that is not finite.");
        writer.Single(min.X);
        writer.Single(max.X);
        writer.Single(min.Y);
        writer.Single(max.Y);
        writer.Single(min.Z);
        writer.Single(max.Z);
        foreach (var v in values)
        {
            writer.UInt16(Quantize16(v.X, min.X, max.X));
            writer.UInt16(Quantize16(v.Y, min.Y, max.Y));
            writer.UInt16(Quantize16(v.Z, min.Z, max.Z));
        }
    }

    private static void WriteVector3ArrayBytes(ref MeshRecordWriter writer, ReadOnlySpan<Vector3> values)
    {
        foreach (var v in values)
        {
            writer.Byte(Quantize8(v.X));
            writer.Byte(Quantize8(v.Y));
            writer.Byte(Quantize8(v.Z));
        }
    }

    private static void WriteVector4ArrayBytes(ref MeshRecordWriter writer, ReadOnlySpan<Vector4> values)
    {
        foreach (var v in values)
        {
            writer.Byte(Quantize8(v.X));
            writer.Byte(Quantize8(v.Y));
            writer.Byte(Quantize8(v.Z));
            writer.Byte(Quantize8(v.W));
        }
    }

    private static void WriteVector2Array16Bit(ref MeshRecordWriter writer, ReadOnlySpan<Vector2> values)
    {
        var min = values[0] - new Vector2(0.001f);
        var max = values[0] + new Vector2(0.001f);
        foreach (var v in values)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        if (!IsFiniteBox(min.X, max.X) || !IsFiniteBox(min.Y, max.Y))
            throw Refused("The mesh's texture coordinates span a box that is not finite.");
        writer.Single(min.X);
        writer.Single(max.X);
        writer.Single(min.Y);
        writer.Single(max.Y);
        foreach (var v in values)
        {
            // The box holds every coordinate, so the step needs no limits.
            writer.UInt16((ushort)((v.X - min.X) / (max.X - min.X) * 65535f));
            writer.UInt16((ushort)((v.Y - min.Y) / (max.Y - min.Y) * 65535f));
        }
    }

    private static void WriteIndices(ref MeshRecordWriter writer, ReadOnlySpan<int> indices, int vertexCount)
    {
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertexCount)
                throw Refused($"Triangle index {index} names no vertex (the mesh has {vertexCount}).");
            writer.UInt16((ushort)index);
        }
    }

    private static void ReadVector3Array16Bit(ref MeshRecordReader reader, Span<Vector3> values)
    {
        float minX = reader.Single(), maxX = reader.Single();
        float minY = reader.Single(), maxY = reader.Single();
        float minZ = reader.Single(), maxZ = reader.Single();
        if (!IsFiniteBox(minX, maxX) || !IsFiniteBox(minY, maxY) || !IsFiniteBox(minZ, maxZ))
            throw new InvalidDataException(InvalidBox);
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = new Vector3(
                Dequantize16(reader.UInt16(), minX, maxX),
                Dequantize16(reader.UInt16(), minY, maxY),
                Dequantize16(reader.UInt16(), minZ, maxZ));
        }
    }

    private static void ReadVector3ArrayBytes(ref MeshRecordReader reader, Span<Vector3> values)
    {
        for (var i = 0; i < values.Length; i++)
            values[i] = new Vector3(Dequantize8(reader.Byte()), Dequantize8(reader.Byte()), Dequantize8(reader.Byte()));
    }

    private static void ReadVector4ArrayBytes(ref MeshRecordReader reader, Span<Vector4> values)
    {
        for (var i = 0; i < values.Length; i++)
            values[i] = new Vector4(Dequantize8(reader.Byte()), Dequantize8(reader.Byte()), Dequantize8(reader.Byte()), Dequantize8(reader.Byte()));
    }

    private static void ReadVector2Array16Bit(ref MeshRecordReader reader, Span<Vector2> values)
    {
        float minU = reader.Single(), maxU = reader.Single();
        float minV = reader.Single(), maxV = reader.Single();
        if (!IsFiniteBox(minU, maxU) || !IsFiniteBox(minV, maxV))
            throw new InvalidDataException(InvalidUVBox);
        for (var i = 0; i < values.Length; i++)
            values[i] = new Vector2(Dequantize16(reader.UInt16(), minU, maxU), Dequantize16(reader.UInt16(), minV, maxV));
    }

    private static void ReadIndices(ref MeshRecordReader reader, Span<int> indices, int vertexCount)
    {
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = reader.UInt16();
            // A record names only its own vertices; anything else is not a mesh this writer made.
            if (indices[i] >= vertexCount)
                throw new InvalidDataException(InvalidFile);
        }
    }

    private static ushort Quantize16(float c, float min, float max) => (ushort)Math.Clamp((c - min) / (max - min) * 65535f, 0f, 65535f);

    private static byte Quantize8(float c) => (byte)Math.Clamp(c * 127f + 128f, 0f, 255f);

    // Decoding is monotonic in q, so when both ends of an axis decode to finite values every step between does.
    private static bool IsFiniteBox(float min, float max) =>
        float.IsFinite(Dequantize16(0, min, max)) && float.IsFinite(Dequantize16(ushort.MaxValue, min, max));

    private static float Dequantize16(ushort q, float min, float max) => min + (max - min) * (q / 65535f);

    private static float Dequantize8(byte b) => (b - 128) / 127f;
}
