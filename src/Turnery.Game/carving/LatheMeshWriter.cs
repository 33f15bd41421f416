using System.Collections.Immutable;
using System.Numerics;
using System.Runtime.InteropServices;
using Turnery.Platform.Rendering;

namespace Turnery.Carving;

/// <summary>
/// Writes one lathe mesh in place, in building order: the two axis vertices, then rings of
/// <see cref="RingVectors.RingSize"/> vertices, their texture coordinates (y, x), their triangles and
/// their normals. The mesh's arrays are sized once, before the first write.
/// </summary>
internal ref struct LatheMeshWriter
{
    private const int RingSize = RingVectors.RingSize;

    // One band's triangles, with its starting ring at 0 and the next ring at RingSize.
    private static readonly ImmutableArray<int> Band = BandTriangles();

    private readonly Span<Vec3> positions;
    private readonly Span<Vec3> normals;
    private readonly Span<Vec2> uvs;
    private readonly Span<int> cut;
    private readonly Span<int> skin;
    private readonly Span<float> lanes;
    private int vertexCount;
    private int cutCount;
    private int skinCount;

    /// <summary>Sizes <paramref name="mesh"/> for the counts given; <paramref name="lanes"/> is room for one ring's normals by axis.</summary>
    public LatheMeshWriter(MeshData mesh, int vertices, int cutIndices, int skinIndices, Span<float> lanes)
    {
        mesh.Clear();
        mesh.SubMeshCount = 2;
        positions = mesh.WriteVertices(vertices);
        uvs = mesh.WriteUVs(vertices);
        normals = mesh.WriteNormals(vertices);
        cut = mesh.WriteTriangles(0, cutIndices);
        skin = mesh.WriteTriangles(1, skinIndices);
        this.lanes = lanes;
    }

    /// <summary>Triangle indices of one band: two triangles for each of the 18 steps.</summary>
    public const int BandIndices = 2 * 3 * RingSize;

    /// <summary>Triangle indices of one end face: a fan of 18 triangles.</summary>
    public const int EndFaceIndices = 3 * RingSize;

    /// <summary>Vertex 0 and 1, the centres of the end faces, with no normal until an end face is added.</summary>
    public void AddCentres(Vec3 left, Vec3 right)
    {
        Add(left);
        Add(right);
        normals[0] = Vec3.Zero;
        normals[1] = Vec3.Zero;
    }

    /// <summary>Appends the ring of <paramref name="point"/> and returns the index of its first vertex.</summary>
    public int AddRing(Vec2 point)
    {
        var ring = vertexCount;
        RingLayout.Positions.Write(MemoryMarshal.Cast<Vec3, float>(positions.Slice(ring, RingSize)), point);
        RingLayout.UVs.Write(MemoryMarshal.Cast<Vec2, float>(uvs.Slice(ring, RingSize)), point);
        vertexCount += RingSize;
        return ring;
    }

    /// <summary>The normals of the ring at <paramref name="ring"/>, from the groups of triangles beside it; <paramref name="later"/> was built after <paramref name="side"/>.</summary>
    public readonly void SetNormals(int ring, RingSide side, RingSide? later = null) =>
        RingNormals.Write(side, later, normals.Slice(ring, RingSize), lanes);

    /// <summary>The triangles of the band from the ring at <paramref name="from"/> to the ring after it.</summary>
    public void AddBand(int from, bool isSkin)
    {
        var target = isSkin ? skin.Slice(skinCount, BandIndices) : cut.Slice(cutCount, BandIndices);
        ref var start = ref MemoryMarshal.GetReference(target);
        ref var band = ref MemoryMarshal.GetReference(Band.AsSpan());
        var offset = new Vector<int>(from);
        // The last vector overlaps the one before it rather than running past the band.
        for (var at = 0; at < BandIndices; at += Vector<int>.Count)
        {
            var index = (nuint)Math.Min(at, BandIndices - Vector<int>.Count);
            (Vector.LoadUnsafe(ref band, index) + offset).StoreUnsafe(ref start, index);
        }
        if (isSkin)
            skinCount += BandIndices;
        else
            cutCount += BandIndices;
    }

    /// <summary>The fan from vertex 0 to the ring at <paramref name="ring"/>: (0, c + j, c + j − 1).</summary>
    public void AddLeftEndFace(int ring)
    {
        for (var j = 1; j <= RingSize; j++)
            AddCut(0, ring + j % RingSize, ring + j - 1);
    }

    /// <summary>The fan from vertex 1 to the ring at <paramref name="ring"/>: (1, c + j − 1, c + j).</summary>
    public void AddRightEndFace(int ring)
    {
        for (var j = 1; j <= RingSize; j++)
            AddCut(1, ring + j - 1, ring + j % RingSize);
    }

    /// <summary>The normal of centre <paramref name="centre"/> (0 or 1): the faces of its fan, step 1 to 17 then step 0, added and normalised.</summary>
    public readonly void SetCentreNormal(int centre, RingFaces fan)
    {
        var sum = Vec3.Zero;
        for (var j = 1; j <= RingSize; j++)
            sum += fan.Face(0, j % RingSize);
        normals[centre] = RingNormals.Normalised(sum);
    }

    private void Add(Vec3 position)
    {
        positions[vertexCount] = position;
        uvs[vertexCount] = new Vec2(position.Y, position.X);
        vertexCount++;
    }

    private void AddCut(int a, int b, int c)
    {
        cut[cutCount] = a;
        cut[cutCount + 1] = b;
        cut[cutCount + 2] = c;
        cutCount += 3;
    }

    private static ImmutableArray<int> BandTriangles()
    {
        const int p = 0, c = RingSize;
        var indices = new List<int>(BandIndices);
        for (var j = 1; j <= RingSize; j++)
        {
            int at = j % RingSize, before = j - 1;
            indices.AddRange([c + at, p + before, p + at, c + at, c + before, p + before]);
        }
        return [.. indices];
    }
}
