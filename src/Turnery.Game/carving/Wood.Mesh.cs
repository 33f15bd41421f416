using System.Collections.Immutable;
using System.Runtime.InteropServices;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Carving;

public sealed partial class Wood
{
    private const int RingSize = 18;

    // Corners this sharp or sharper get a ring of their own on each side, so the light shows a crease.
    private const float CreaseAngle = 135f;

    private const float MeshNodeMass = 800f;
    private const float PieceMass = 100f;
    private const float PieceLifetime = 1f;
    private static readonly JointMotor LatheMotor = new(100f, 500f, false);

    // cos and sin of 20° steps about the lathe axis.
    private static readonly ImmutableArray<float> RingCos = RingTable(Math.Cos);
    private static readonly ImmutableArray<float> RingSin = RingTable(Math.Sin);

    private static ImmutableArray<float> RingTable(Func<double, double> wave)
    {
        var table = new float[RingSize];
        for (var j = 0; j < RingSize; j++)
            table[j] = (float)wave(j * (2 * Math.PI / RingSize));
        return [.. table];
    }

    /// <summary>Rebuilds <see cref="mesh"/> from the profile and launches the pieces the last cut split off.</summary>
    public void Create3D()
    {
        mesh ??= CreateMeshNode();
        getMesh3D(contour, mesh);
        foreach (var piece in contour_DEL)
            LaunchPiece(piece);
    }

    // The node that carries the block's mesh and spins it on the lathe.
    private MeshData CreateMeshNode()
    {
        for (var c = Node.ChildCount - 1; c >= 0; c--)
            World.Destroy(Node.GetChild(c));
        var meshNode = World.CreateNode("WoodMesh", Node);
        var taken = meshNode.AddComponent(new MeshHolder()).TakeMesh();
        meshNode.AddComponent(new MeshRenderer { Materials = [MaterialIn, MaterialOut] });
        meshNode.AddComponent(new RigidBody { Mass = MeshNodeMass });
        meshNode.AddComponent(new HingeJoint { Motor = LatheMotor, UseMotor = true });
        return taken;
    }

    private void LaunchPiece(Contour piece)
    {
        var node = World.CreateNode("WoodPiece");
        node.Position = Node.Position;
        var holder = node.AddComponent(new MeshHolder());
        node.AddComponent(new MeshRenderer { Materials = [MaterialIn, MaterialOut] });
        var body = node.AddComponent(new RigidBody { UseGravity = false, Mass = PieceMass });
        var r = World.Random.Range(-1.5f, -0.5f);
        var k = World.Random.Range(5000, 8000);
        body.AddImpulse(new Vec3(0f, r, r + 1f) * k);
        getMesh3D(piece, holder.TakeMesh());
        World.Destroy(node, PieceLifetime);
    }

    /// <summary>
    /// Fills <paramref name="mm"/> with the solid swept from profile <paramref name="lv2"/> (local
    /// coordinates) about the x axis: end faces and cut surfaces in sub-mesh 0, untouched skin in sub-mesh 1.
    /// </summary>
    public void getMesh3D(Contour lv2, MeshData mm)
    {
        ArgumentNullException.ThrowIfNull(lv2);
        ArgumentNullException.ThrowIfNull(mm);
        var m = lv2.Count;
        // A point this low lies within 1% of the radius of the untouched surface.
        var limit = Size.Y / 100f - Size.Y;

        vertices.Clear();
        triangles.Clear();
        trianglesTOP.Clear();
        if (m >= 1)
        {
            vertices.Add(new Vec3(lv2[0], 0f));
            vertices.Add(new Vec3(lv2[m - 1], 0f));
        }
        for (var i = 1; i <= m - 2; i++)
        {
            if (i == 1)
                AddLeftEndFace(lv2[1]);
            else
                AddSideBand(lv2[i - 2], lv2[i - 1], lv2[i], limit);
            if (i == m - 2)
                AddRightEndFace(lv2[i - 1], lv2[i], lv2[i + 1]);
        }
        Upload(mm);
    }

    /// <summary>Appends one triangle, stored as id0, id2, id1, to sub-mesh 1 when <paramref name="isTOP"/>, else sub-mesh 0.</summary>
    public void MakeMesh(int id0, int id1, int id2, bool isTOP)
    {
        var target = isTOP ? trianglesTOP : triangles;
        target.Add(id0);
        target.Add(id2);
        target.Add(id1);
    }

    /// <summary>Appends the quad id0 id1 id2 id3 as the triangles (id0, id1, id2) and (id0, id2, id3), each stored like the three-index form.</summary>
    public void MakeMesh(int id0, int id1, int id2, int id3, bool isTOP)
    {
        MakeMesh(id0, id1, id2, isTOP);
        MakeMesh(id0, id2, id3, isTOP);
    }

    // Stores the triangle exactly as a, b, c (MakeMesh swaps its last two).
    private void AddTriangle(int a, int b, int c, bool isTOP) => MakeMesh(a, c, b, isTOP);

    private void AddRing(Vec2 point)
    {
        var ring = GrowVertices();
        for (var j = 0; j < RingSize; j++)
            ring[j] = new Vec3(point.X, point.Y * RingCos[j], point.Y * RingSin[j]);
    }

    private void CopyLastRing()
    {
        var copy = GrowVertices();
        CollectionsMarshal.AsSpan(vertices).Slice(vertices.Count - 2 * RingSize, RingSize).CopyTo(copy);
    }

    // Room for one more ring at the end of the vertex list.
    private Span<Vec3> GrowVertices()
    {
        var start = vertices.Count;
        CollectionsMarshal.SetCount(vertices, start + RingSize);
        return CollectionsMarshal.AsSpan(vertices).Slice(start, RingSize);
    }

    // The fan from the centre of the left end (vertex 0) to the first ring.
    private void AddLeftEndFace(Vec2 point)
    {
        var c = vertices.Count;
        AddRing(point);
        for (var j = 1; j < RingSize; j++)
            AddTriangle(0, c + j, c + j - 1, false);
        AddTriangle(0, c, c + RingSize - 1, false);
    }

    // The band from the ring of `from` to a new ring of `to`, with a crease at `from` when its corner is sharp.
    private void AddSideBand(Vec2 before, Vec2 from, Vec2 to, float limit)
    {
        var skin = from.Y <= limit && to.Y <= limit;
        if (CornerAngle(before, from, to) <= CreaseAngle)
            CopyLastRing();
        var p = vertices.Count - RingSize;
        var c = p + RingSize;
        AddRing(to);
        for (var j = 1; j < RingSize; j++)
        {
            AddTriangle(c + j, p + j - 1, p + j, skin);
            AddTriangle(c + j, c + j - 1, p + j - 1, skin);
        }
        AddTriangle(c, p + RingSize - 1, p, skin);
        AddTriangle(c, c + RingSize - 1, p + RingSize - 1, skin);
    }

    // The fan from the centre of the right end (vertex 1) to the last ring.
    private void AddRightEndFace(Vec2 before, Vec2 point, Vec2 after)
    {
        int c;
        if (CornerAngle(before, point, after) <= CreaseAngle)
        {
            c = vertices.Count;
            AddRing(point);
        }
        else
        {
            c = vertices.Count - RingSize;
        }
        for (var j = 1; j < RingSize; j++)
            AddTriangle(1, c + j - 1, c + j, false);
        AddTriangle(1, c + RingSize - 1, c, false);
    }

    private static float CornerAngle(Vec2 before, Vec2 corner, Vec2 after) =>
        VectorAngle.Unsigned(new Vec3(before - corner, 0f), new Vec3(after - corner, 0f));

    private void Upload(MeshData mm)
    {
        CollectionsMarshal.SetCount(uvs, vertices.Count);
        var uv = CollectionsMarshal.AsSpan(uvs);
        ReadOnlySpan<Vec3> positions = CollectionsMarshal.AsSpan(vertices);
        for (var v = 0; v < positions.Length; v++)
            uv[v] = new Vec2(positions[v].Y, positions[v].X);
        mm.Clear();
        mm.SetVertices(CollectionsMarshal.AsSpan(vertices));
        mm.SetUVs(CollectionsMarshal.AsSpan(uvs));
        mm.SubMeshCount = 2;
        mm.SetTriangles(CollectionsMarshal.AsSpan(triangles), 0);
        mm.SetTriangles(CollectionsMarshal.AsSpan(trianglesTOP), 1);
        mm.RecalculateNormals();
        mm.RecalculateBounds();
    }
}
