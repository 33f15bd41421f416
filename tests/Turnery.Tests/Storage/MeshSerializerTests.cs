/*
 * Pins down the byte layout of a mesh record and the limits its writer and reader keep. A record
 * is a five-byte header, a position box with 16-bit steps, optional normals and tangents as bytes,
 * an optional texture coordinate box with its steps, and the triangle indices. Some tests write a
 * mesh and inspect the bytes or read them back; others build records by hand from Header, Floats,
 * Join and OneVertex to reach damaged or extreme states. The expected rounding is recomputed in
 * the assert helpers instead of being taken from the serializer.
 */
using System.Buffers.Binary;
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Storage;

namespace Turnery.Tests.Storage;

public class MeshSerializerTests
{
    private const string InvalidFile = "Invalid mesh file!";
    private const string InvalidVertexCount = "Invalid vertex count in the mesh data!";
    private const string InvalidTriangleCount = "Invalid triangle count in the mesh data!";
    private const string InvalidFormat = "Invalid vertex format in the mesh data!";
    private const string InvalidBox = "Invalid bounding box in the mesh data!";
    private const string InvalidUVBox = "Invalid texture coordinate box in the mesh data!";

    /// <summary>
    /// Attributes left null are not set, and null triangles give sub-mesh 0 an empty list. Lengths
    /// are not compared here, so a test can build a mesh with one normal for two vertices and leave
    /// the refusal to the writer.
    /// </summary>
    private static MeshData Mesh(Vector3[] vertices, int[]? triangles = null, Vector3[]? normals = null, Vector2[]? uv = null, Vector4[]? tangents = null)
    {
        var mesh = new MeshData();
        mesh.SetVertices(vertices);
        if (normals is not null)
            mesh.SetNormals(normals);
        if (uv is not null)
            mesh.SetUVs(uv);
        if (tangents is not null)
            mesh.SetTangents(tangents);
        mesh.SetTriangles(triangles ?? [], 0);
        return mesh;
    }

    /// <summary>
    /// Low byte first: 64001 is 0xFA01 and becomes 1, 250. The casts keep 16 bits, so a count above
    /// 65535 would wrap. In the flags, 1 stands for positions, 2 for normals, 4 for tangents and 8
    /// for texture coordinates.
    /// </summary>
    private static byte[] Header(int vertices, int triangles, byte flags) =>
        [(byte)vertices, (byte)(vertices >> 8), (byte)triangles, (byte)(triangles >> 8), flags];

    [Fact]
    public void Empty_mesh_is_five_bytes()
    {
        var record = MeshSerializer.WriteMesh(new MeshData(), true);

        // With no vertices no box is written, yet the position bit stays set.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 1 }, record);
        var mesh = MeshSerializer.ReadMesh(record);
        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void Missing_mesh_is_refused()
    {
        var failure = Assert.Throws<ArgumentNullException>(() => MeshSerializer.WriteMesh(null, false));
        // An ArgumentNullException given a parameter name appends it to Message, so this equality
        // also requires that none is given.
        Assert.Equal("No mesh given!", failure.Message);
    }

    /// <summary>
    /// The vertex count is checked first: 65535, 65535, 0 breaks all three rules and must report
    /// the vertex count. Flags need the 1 bit and nothing above 8, so 14 (2 + 4 + 8) fails for the
    /// missing 1 and 17 (1 + 16) for the unknown 16.
    /// </summary>
    public static TheoryData<byte[]?, string> BadHeaders()
    {
        var data = new TheoryData<byte[]?, string>
        {
            { null, InvalidFile },
            { Array.Empty<byte>(), InvalidFile },
            { new byte[] { 0, 0, 0, 0 }, InvalidFile },
            { Header(64001, 0, 1), InvalidVertexCount },
            { Header(65535, 65535, 0), InvalidVertexCount },
            { Header(0, 64001, 1), InvalidTriangleCount },
            { Header(0, 0, 0), InvalidFormat },
            { Header(0, 0, 2), InvalidFormat },
            { Header(0, 0, 14), InvalidFormat },
            { Header(0, 0, 16), InvalidFormat },
            { Header(0, 0, 17), InvalidFormat },
        };
        // A vertex count over the limit is refused even with all of its data present.
        data.Add([.. Header(64001, 0, 1), .. new byte[24 + 6 * 64001]], InvalidVertexCount);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadHeaders))]
    public void Bad_headers_fail_with_their_message(byte[]? record, string message)
    {
        var failure = Assert.Throws<InvalidDataException>(() => MeshSerializer.ReadMesh(record));
        Assert.Equal(message, failure.Message);
    }

    [Fact]
    public void Vertices_on_the_box_edges_take_the_end_steps()
    {
        // The first vertex is not on the box: the box starts around it and grows to the other two.
        var record = MeshSerializer.WriteMesh(Mesh([new(0, 0, 0), new(-1, -2, -4), new(1, 2, 4)]), false);

        // Header, six box floats, then three 16-bit steps for each of three vertices.
        Assert.Equal(5 + 24 + 18, record.Length);
        Assert.Equal(1, record[4]);
        using var reader = new BinaryReader(new MemoryStream(record[5..]));
        // The box is stored as minimum and maximum per axis, X first, not as two corner points.
        Assert.Equal(new[] { -1f, 1f, -2f, 2f, -4f, 4f }, Enumerable.Range(0, 6).Select(_ => reader.ReadSingle()));
        var steps = Enumerable.Range(0, 9).Select(_ => reader.ReadUInt16()).ToArray();
        // Halfway is 32767.5, whose fraction is dropped.
        Assert.Equal(new ushort[] { 32767, 32767, 32767, 0, 0, 0, 65535, 65535, 65535 }, steps);
    }

    [Fact]
    public void Single_point_gets_the_small_start_box()
    {
        var record = MeshSerializer.WriteMesh(Mesh([new(3, 3, 3)]), false);

        // A lone point has no extent to divide into steps, so its box keeps the starting margin of
        // 0.0005 on each side.
        using var reader = new BinaryReader(new MemoryStream(record[5..]));
        Assert.Equal(3f - 0.0005f, reader.ReadSingle());
        Assert.Equal(3f + 0.0005f, reader.ReadSingle());
        var back = MeshSerializer.ReadMesh(record).Vertices[0];
        // The tolerance is one step of the 0.001 wide box, about 1.5e-8. Floats near 3 lie about
        // 2.4e-7 apart, so in effect the value has to come back as exactly 3.
        Assert.Equal(3f, back.X, 0.0005f / 65535 * 2);
    }

    /// <summary>
    /// Each component c becomes c * 127 + 128 with the fraction dropped, held within 0 to 255: 0.5
    /// gives 191.5 and so 191, 2 gives 382 and so 255. -2 ends at 0 while -1 gives 1, so the limit
    /// applies to the byte and not to the component.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 128, 128, 255)]
    [InlineData(-1f, 0f, 0f, 1, 128, 128)]
    [InlineData(0f, 1f, 0f, 128, 255, 128)]
    [InlineData(2f, -2f, 0.5f, 255, 0, 191)]
    public void Normals_are_bytes(float x, float y, float z, byte bx, byte by, byte bz)
    {
        var record = MeshSerializer.WriteMesh(Mesh([Vector3.Zero], normals: [new(x, y, z)]), false);

        Assert.Equal(3, record[4]);
        Assert.Equal(new[] { bx, by, bz }, record[^3..]);
    }

    [Fact]
    public void Unit_and_opposite_normals_come_back_exactly()
    {
        // -1, 0 and 1 are stored as 1, 128 and 255, which (byte - 128) / 127 turns back without
        // loss, so exact equality holds. A fraction such as 0.5 would come back slightly lower.
        Vector3[] normals = [new(0, 0, 1), new(-1, 0, 0), new(0, -1, 0)];
        var mesh = MeshSerializer.ReadMesh(MeshSerializer.WriteMesh(Mesh([Vector3.Zero, Vector3.One, Vector3.UnitX], normals: normals), false));

        Assert.Equal(normals, mesh.Normals.ToArray());
    }

    [Fact]
    public void Flags_three_read_normals_and_no_texture_coordinates()
    {
        // One vertex: an all-zero box, six zero step bytes, and a normal of 128, 128, 255, which
        // is (0, 0, 1).
        byte[] record = [.. Header(1, 0, 3), .. new byte[24], 0, 0, 0, 0, 0, 0, 128, 128, 255];

        var mesh = MeshSerializer.ReadMesh(record);

        Assert.Equal(new Vector3(0, 0, 1), mesh.Normals[0]);
        Assert.True(mesh.UV.IsEmpty);
        Assert.True(mesh.Tangents.IsEmpty);
    }

    [Fact]
    public void Cached_mesh_layout_has_flags_eleven_and_its_length()
    {
        var source = Shapes.CylinderX(1, 4, 12);

        var record = MeshSerializer.WriteMesh(source, true);

        // 11 is 1 + 2 + 8: tangents were asked for, but the cylinder has none, so the 4 bit stays
        // clear.
        Assert.Equal(11, record[4]);
        // 45 is the header (5), the position box (24) and the texture coordinate box (16). A
        // vertex takes 6 bytes of position, 3 of normal and 4 of texture coordinates; a triangle
        // takes three 16-bit indices.
        Assert.Equal(45 + 13 * source.VertexCount + 6 * source.TriangleCount, record.Length);
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 11)]
    public void Tangents_are_written_only_when_asked(bool saveTangents, byte flags)
    {
        var source = Shapes.CylinderX(1, 4, 12);
        source.SetTangents(Enumerable.Repeat(new Vector4(1, 0, 0, -1), source.VertexCount).ToArray());

        var record = MeshSerializer.WriteMesh(source, saveTangents);

        Assert.Equal(flags, record[4]);
        var back = MeshSerializer.ReadMesh(record);
        Assert.Equal(saveTangents ? source.VertexCount : 0, back.Tangents.Length);
        if (saveTangents)
            Assert.All(back.Tangents.ToArray(), t => Assert.Equal(new Vector4(1, 0, 0, -1), t));
    }

    [Fact]
    public void Round_trip_keeps_counts_order_and_precision()
    {
        var source = NoisyMesh(300, seed: 3);

        var back = MeshSerializer.ReadMesh(MeshSerializer.WriteMesh(source, true));

        var indices = new List<int>();
        source.GetAllTriangles(indices);
        Assert.Equal(1, back.SubMeshCount);
        Assert.Equal(indices, back.GetTriangles(0).ToArray());
        Assert.Equal(source.VertexCount, back.VertexCount);
        // The written box reaches past the source bounds by at most 0.0005 on each side, so 0.001
        // covers the extra width, and decoding may miss by one step, 1 / 65535 of it. The factor
        // 1.01 leaves room for float rounding.
        var box = source.Bounds.Size + new Vector3(0.001f);
        for (var i = 0; i < source.VertexCount; i++)
        {
            AssertWithin(source.Vertices[i], back.Vertices[i], box / 65535 * 1.01f);
            AssertWithin(source.Normals[i], back.Normals[i], new Vector3(1 / 127f));
            // NoisyMesh keeps texture coordinates within a span of 2 on X and 6 on Y; their start
            // box adds up to 0.001 per side, hence the 0.002.
            Assert.InRange(MathF.Abs(source.UV[i].X - back.UV[i].X), 0, (2 + 0.002f) / 65535 * 1.01f);
            Assert.InRange(MathF.Abs(source.UV[i].Y - back.UV[i].Y), 0, (6 + 0.002f) / 65535 * 1.01f);
        }
    }

    [Fact]
    public void Record_decodes_field_by_field_with_an_independent_reader()
    {
        var source = NoisyMesh(50, seed: 9);
        source.SetTangents(Enumerable.Range(0, 50).Select(i => new Vector4(MathF.Sin(i), MathF.Cos(i), 0.5f, i % 2 == 0 ? 1 : -1)).ToArray());

        var record = MeshSerializer.WriteMesh(source, true);

        // Reads strictly forward, so the sequence of the loops is the block order under test:
        // positions, normals, tangents, texture coordinates, triangles.
        using var reader = new BinaryReader(new MemoryStream(record));
        Assert.Equal(50, reader.ReadUInt16());
        Assert.Equal(source.TriangleCount, reader.ReadUInt16());
        Assert.Equal(15, reader.ReadByte());
        var positionBox = ReadBox(reader, 3);
        // The box starts 0.0005 around the first vertex and then only grows, so the margin shows
        // in the result only where that vertex lies within 0.0005 of an edge.
        var expectedMin = Vector3.Min(source.Vertices[0] - new Vector3(0.0005f), source.Bounds.Min);
        var expectedMax = Vector3.Max(source.Vertices[0] + new Vector3(0.0005f), source.Bounds.Max);
        Assert.Equal(new[] { expectedMin.X, expectedMax.X, expectedMin.Y, expectedMax.Y, expectedMin.Z, expectedMax.Z }, positionBox);
        for (var i = 0; i < 50; i++)
        {
            for (var axis = 0; axis < 3; axis++)
                AssertStep(source.Vertices[i][axis], positionBox[2 * axis], positionBox[2 * axis + 1], reader.ReadUInt16());
        }
        for (var i = 0; i < 50; i++)
        {
            for (var axis = 0; axis < 3; axis++)
                AssertByte(source.Normals[i][axis], reader.ReadByte());
        }
        for (var i = 0; i < 50; i++)
        {
            for (var axis = 0; axis < 4; axis++)
                AssertByte(source.Tangents[i][axis], reader.ReadByte());
        }
        var uvBox = ReadBox(reader, 2);
        var uvs = source.UV.ToArray();
        Assert.Equal(Math.Min(uvs[0].X - 0.001f, uvs.Min(t => t.X)), uvBox[0]);
        Assert.Equal(Math.Max(uvs[0].X + 0.001f, uvs.Max(t => t.X)), uvBox[1]);
        Assert.Equal(Math.Min(uvs[0].Y - 0.001f, uvs.Min(t => t.Y)), uvBox[2]);
        Assert.Equal(Math.Max(uvs[0].Y + 0.001f, uvs.Max(t => t.Y)), uvBox[3]);
        for (var i = 0; i < 50; i++)
        {
            AssertStep(source.UV[i].X, uvBox[0], uvBox[1], reader.ReadUInt16());
            AssertStep(source.UV[i].Y, uvBox[2], uvBox[3], reader.ReadUInt16());
        }
        var indices = new List<int>();
        source.GetAllTriangles(indices);
        Assert.Equal(indices, Enumerable.Range(0, indices.Count).Select(_ => (int)reader.ReadUInt16()));
        // The record ends with the last index; a block added behind it would fail here.
        Assert.Equal(record.Length, reader.BaseStream.Position);
    }

    [Fact]
    public void Sub_meshes_come_back_as_one_in_order()
    {
        var source = Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ]);
        source.SubMeshCount = 2;
        source.SetTriangles([0, 1, 2], 0);
        source.SetTriangles([3, 2, 1, 0, 3, 1], 1);

        var back = MeshSerializer.ReadMesh(MeshSerializer.WriteMesh(source, false));

        // Sub-mesh 1 is appended to sub-mesh 0, and the boundary between them is lost.
        Assert.Equal(new[] { 0, 1, 2, 3, 2, 1, 0, 3, 1 }, back.GetTriangles(0).ToArray());
    }

    /// <summary>
    /// 64000 is the last accepted count for vertices and for triangles; a null complaint marks the
    /// cases that must be written and read.
    /// </summary>
    [Theory]
    [InlineData(64000, 0, null)]
    [InlineData(64001, 0, "64001 vertices")]
    [InlineData(3, 64000, null)]
    [InlineData(3, 64001, "64001 triangles")]
    public void Oversized_meshes_are_refused_by_the_writer(int vertices, int triangles, string? complaint)
    {
        var mesh = Mesh(new Vector3[vertices], Enumerable.Range(0, triangles * 3).Select(i => i % 3).ToArray());

        if (complaint is null)
        {
            Assert.Equal(vertices, MeshSerializer.ReadMesh(MeshSerializer.WriteMesh(mesh, false)).VertexCount);
            return;
        }
        var failure = Assert.Throws<ArgumentException>(() => MeshSerializer.WriteMesh(mesh, false));
        Assert.Contains(complaint, failure.Message);
    }

    [Fact]
    public void Attribute_lists_of_the_wrong_length_are_refused()
    {
        var mesh = Mesh([Vector3.Zero, Vector3.One], normals: [Vector3.UnitZ]);

        var failure = Assert.Throws<ArgumentException>(() => MeshSerializer.WriteMesh(mesh, false));
        Assert.Contains("1 normals for 2 vertices", failure.Message);
    }

    [Fact]
    public void Index_naming_no_vertex_fails_as_an_invalid_file()
    {
        // The indices are 0, 1, 0, low byte first. With a single vertex only 0 is valid, so the
        // record has its full length and still fails.
        byte[] record = [.. Header(1, 1, 1), .. new byte[24 + 6], 0, 0, 1, 0, 0, 0];

        var failure = Assert.Throws<InvalidDataException>(() => MeshSerializer.ReadMesh(record));
        Assert.Equal(InvalidFile, failure.Message);
    }

    [Fact]
    public void Record_cut_after_its_header_is_an_end_of_data_error()
    {
        var record = MeshSerializer.WriteMesh(Shapes.Box(Vector3.One), false);

        Assert.Throws<EndOfStreamException>(() => MeshSerializer.ReadMesh(record[..^1]));
        // Five bytes pass the header check, so the failure is about missing data; four bytes would
        // fail as an invalid file.
        Assert.Throws<EndOfStreamException>(() => MeshSerializer.ReadMesh(record[..5]));
    }

    private static string EndOfData(int length) => $"The mesh record ends after {length} bytes, before its data does.";

    /// <summary>
    /// Little-endian whatever the machine uses, because BinaryReader.ReadSingle expects that order.
    /// </summary>
    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[4 * values.Length];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 * i), values[i]);
        return bytes;
    }

    private static byte[] Join(params byte[][] parts) => [.. parts.SelectMany(part => part)];

    // One vertex at the minimum of the position box and, when a texture coordinate box is given, of that box too.
    private static byte[] OneVertex(float[] box, float[]? uvBox = null) =>
        [.. Header(1, 0, (byte)(uvBox is null ? 1 : 9)), .. Floats(box), 0, 0, 0, 0, 0, 0, .. uvBox is null ? [] : Floats(uvBox), .. uvBox is null ? [] : new byte[4]];

    /// <summary>
    /// A box is limited by its width as a float: -3e38 to 3e38 has finite edges, but 6e38 exceeds
    /// the float maximum of about 3.4028e38, while -1.7e38 to 1.7e38 spans 3.4e38 and just fits.
    /// Extra bytes after the data are ignored, missing ones are not. With zero vertices the flags
    /// call for no data.
    /// </summary>
    public static TheoryData<string, byte[], Type?, string?> RecordLimits()
    {
        float[] unit = [0, 1, 0, 1, 0, 1];
        var box = MeshSerializer.WriteMesh(Shapes.Box(Vector3.One), true);
        return new TheoryData<string, byte[], Type?, string?>
        {
            // What the record is, the record, and the failure with its message (null: it reads).
            { "one byte short", box[..^1], typeof(EndOfStreamException), EndOfData(box.Length - 1) },
            { "a header asking for every block of the most vertices", Header(64000, 64000, 15), typeof(EndOfStreamException), EndOfData(5) },
            { "a position box without its vertices", Join(Header(64000, 0, 11), Floats(unit)), typeof(EndOfStreamException), EndOfData(29) },
            { "a position box holding NaN", OneVertex([0, float.NaN, 0, 1, 0, 1]), typeof(InvalidDataException), InvalidBox },
            { "a position box with an infinite edge", OneVertex([0, 1, 0, 1, float.NegativeInfinity, 1]), typeof(InvalidDataException), InvalidBox },
            { "a finite position box too wide to decode", OneVertex([-3e38f, 3e38f, 0, 1, 0, 1]), typeof(InvalidDataException), InvalidBox },
            { "a texture coordinate box with an infinite edge", OneVertex(unit, [0, float.PositiveInfinity, 0, 1]), typeof(InvalidDataException), InvalidUVBox },
            { "a finite texture coordinate box too wide to decode", OneVertex(unit, [0, 1, -3e38f, 3e38f]), typeof(InvalidDataException), InvalidUVBox },
            { "the widest position box that decodes", OneVertex([-1.7e38f, 1.7e38f, 0, 1, 0, 1]), null, null },
            { "a record with bytes after its data", Join(box, [1, 2, 3]), null, null },
            { "every flag without vertices", Header(0, 0, 15), null, null },
            { "texture coordinates flagged without vertices, and bytes after", Join(Header(0, 0, 9), new byte[16]), null, null },
        };
    }

    [Theory]
    [MemberData(nameof(RecordLimits))]
    public void A_record_reads_only_when_its_data_is_all_there_and_decodes_to_finite_values(string what, byte[] record, Type? failure, string? message)
    {
        MeshData? mesh = null;
        // Record.Exception is xunit's and hands the exception back instead of throwing it, so one
        // body serves the cases that fail and those that read.
        var thrown = Record.Exception(() => mesh = MeshSerializer.ReadMesh(record));

        Assert.True(thrown?.GetType() == failure, $"{what}: {thrown?.ToString() ?? "read"}");
        Assert.Equal(message, thrown?.Message);
        if (mesh is not null)
            Assert.All(mesh.Vertices.ToArray(), v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
    }

    /// <summary>
    /// The last record holds its whole position block and lacks only the normals, so the length has
    /// to be judged for all blocks together before the first is built. The second has no vertices
    /// and lacks its 384000 index bytes.
    /// </summary>
    public static TheoryData<byte[]> RecordsTooShortForTheirCounts() => new()
    {
        Header(64000, 64000, 15),
        Header(0, 64000, 1),
        Join(Header(64000, 64000, 11), Floats(0, 1, 0, 1, 0, 1)),
        Join(Header(64000, 0, 3), Floats(0, 1, 0, 1, 0, 1), new byte[6 * 64000]),
    };

    [Theory]
    [MemberData(nameof(RecordsTooShortForTheirCounts))]
    public void A_record_too_short_for_its_counts_fails_before_anything_is_built(byte[] record)
    {
        // The first read pays for compiling the reader and the first throw.
        Assert.Throws<EndOfStreamException>(() => MeshSerializer.ReadMesh(record));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var failure = Assert.Throws<EndOfStreamException>(() => MeshSerializer.ReadMesh(record));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(EndOfData(record.Length), failure.Message);
        // 16 KiB leaves room for the exception and its message, while the positions of 64000
        // vertices or the indices of 64000 triangles would each take 768000 bytes in memory.
        Assert.InRange(allocated, 0, 16 * 1024);
    }

    /// <summary>
    /// 3e38 is finite, but the span from -3e38 to 3e38 overflows to infinity, so the writer has to
    /// test the width and not just the edges.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 1f, "positions")]
    [InlineData(3e38f, 1f, "positions")]
    [InlineData(1f, float.NegativeInfinity, "texture coordinates")]
    [InlineData(1f, 3e38f, "texture coordinates")]
    public void A_mesh_whose_box_is_not_finite_is_not_written(float position, float uv, string complaint)
    {
        var mesh = Mesh([new(-position, 0, 0), new(position, 0, 0)], uv: [new(-uv, 0), new(uv, 0)]);

        var failure = Assert.Throws<ArgumentException>(() => MeshSerializer.WriteMesh(mesh, false));
        Assert.Contains($"{complaint} span a box that is not finite", failure.Message);
    }

    private static MeshData NoisyMesh(int vertexCount, int seed)
    {
        var random = new Random(seed);
        float Next(float span) => (float)(random.NextDouble() * 2 - 1) * span;
        // ToArray fixes the random values: vertices is used several times below, and a lazy query
        // would draw new numbers each time.
        var vertices = Enumerable.Range(0, vertexCount).Select(_ => new Vector3(Next(2), Next(1), Next(1))).ToArray();
        var normals = vertices.Select(v => Vector3.Normalize(v + new Vector3(0.01f))).ToArray();
        // Y lies within 1 of zero and X within 2, so the two components span at most 2 and 6, the
        // figures that the round-trip tolerance rests on.
        var uv = vertices.Select(v => new Vector2(v.Y, v.X * 1.5f)).ToArray();
        var triangles = Enumerable.Range(0, vertexCount * 2 * 3).Select(_ => random.Next(vertexCount)).ToArray();
        var mesh = Mesh(vertices, triangles, normals, uv);
        // Tests take Bounds as the expected box, so it has to match the vertices.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Element 2 * axis is the minimum and the next one the maximum; the reader moves on by 8 bytes
    /// per axis.
    /// </summary>
    private static float[] ReadBox(BinaryReader reader, int axes) =>
        Enumerable.Range(0, axes * 2).Select(_ => reader.ReadSingle()).ToArray();

    // The step decodes back to within one step of the value: the independent check of the quantising.
    private static void AssertStep(float value, float min, float max, ushort step)
    {
        var decoded = min + (max - min) * (step / 65535.0);
        // The difference is signed: dropping the fraction decodes at or below the value, so
        // rounding to the nearest step would fail here. The 1e-6 absorbs float error.
        Assert.InRange(value - decoded, -1e-6, (max - min) / 65535.0 + 1e-6);
    }

    private static void AssertByte(float value, byte stored)
    {
        // Inverse of the byte form, for values within -1 to 1: 0.5 is stored as 191 and decodes to
        // 63 / 127, about 0.496, which is less than 1 / 127 below it.
        var decoded = (stored - 128) / 127.0;
        Assert.InRange(value - decoded, -1e-6, 1 / 127.0 + 1e-6);
    }

    private static void AssertWithin(Vector3 expected, Vector3 actual, Vector3 tolerance)
    {
        var gap = Vector3.Abs(expected - actual);
        Assert.True(gap.X <= tolerance.X && gap.Y <= tolerance.Y && gap.Z <= tolerance.Z, $"{actual} is farther than {tolerance} from {expected}");
    }
}
