/*
 * Turns a profile around the X axis into a reference mesh and compares a MeshData with it bit by
 * bit. The constructor adds the two end centres, then walks the inner profile points, adding rings
 * and joining each to the one before, with a fan closing each end. Rings are doubled at sharp
 * corners so that the faces on either side get separate normals. Normals and bounds come last
 * because they need the finished lists. The order of vertices and triangles is part of the result,
 * as Difference compares by index.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Turnery.Carving;
using Turnery.Platform.Geometry;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Carving;

/// <summary>
/// The lathe mesh built the plain way, as the rules give it: vertices and triangles appended to lists one
/// by one, then every vertex normal summed over the triangles that use it, sub-mesh after sub-mesh, and
/// normalised. The game's builder must give exactly these numbers, bit for bit.
/// </summary>
internal sealed class PlainLatheMesh
{
    private const int RingSize = 18;

    private readonly List<Vector3> vertices = [];
    private readonly List<int>[] subMeshes = [[], []];

    private PlainLatheMesh(IReadOnlyList<Vector2> profile, Vector2 size)
    {
        var m = profile.Count;
        // Heights run from 0 at the axis down to -size.Y, so this marks the outer hundredth: a
        // size.Y of 2 gives -1.98.
        var limit = size.Y / 100f - size.Y;
        if (m >= 1)
        {
            // Vertices 0 and 1 are the centres of the end fans. With one or two profile points
            // they stay without triangles and their normals are zero.
            vertices.Add(new Vector3(profile[0], 0f));
            vertices.Add(new Vector3(profile[m - 1], 0f));
        }
        for (var i = 1; i <= m - 2; i++)
        {
            if (i == 1)
            {
                var c = vertices.Count;
                AddRing(profile[1]);
                for (var j = 1; j < RingSize; j++)
                    Store(0, 0, c + j, c + j - 1);
                // A ring has no doubled seam vertex, so the last one, 17, is joined back to the
                // first here and in the loops below.
                Store(0, 0, c, c + 17);
            }
            else
            {
                // Both ends of the strip must lie in the outer hundredth for it to go to sub-mesh
                // 1; a strip from -2 to -1.5 goes to sub-mesh 0.
                var skin = profile[i - 1].Y <= limit && profile[i].Y <= limit;
                // The corner tested is the previous point. Its copied ring becomes the start of
                // the new strip, while the old ring keeps the faces already stored.
                if (Sharp(profile[i - 2], profile[i - 1], profile[i]))
                    vertices.AddRange(vertices.GetRange(vertices.Count - RingSize, RingSize));
                // Taken after the possible copy and before AddRing, so p is the ring to join from
                // and c the one about to be added.
                var p = vertices.Count - RingSize;
                var c = p + RingSize;
                AddRing(profile[i]);
                var sub = skin ? 1 : 0;
                for (var j = 1; j < RingSize; j++)
                {
                    Store(sub, c + j, p + j - 1, p + j);
                    Store(sub, c + j, c + j - 1, p + j - 1);
                }
                Store(sub, c, p + 17, p);
                Store(sub, c, c + 17, p + 17);
            }
            if (i == m - 2)
            {
                var c = vertices.Count - RingSize;
                // With three profile points this runs in the same pass as the start fan. A sharp
                // corner gives the end fan its own ring.
                if (Sharp(profile[i - 1], profile[i], profile[i + 1]))
                {
                    c = vertices.Count;
                    AddRing(profile[i]);
                }
                // Wound the opposite way to the start fan, so the two ends face apart, towards +X
                // here and -X there.
                for (var j = 1; j < RingSize; j++)
                    Store(0, 1, c + j - 1, c + j);
                Store(0, 1, c + 17, c);
            }
        }
        Normals = FaceSums();
        Bounds = BoundsOf(vertices);
    }

    public Vector3[] Positions => [.. vertices];

    public Vector3[] Normals { get; }

    public Vector2[] UVs => [.. vertices.Select(v => new Vector2(v.Y, v.X))];

    public Bounds Bounds { get; }

    public int[] Triangles(int subMesh) => [.. subMeshes[subMesh]];

    public static PlainLatheMesh Of(IReadOnlyList<Vector2> profile, Vector2 size) => new(profile, size);

    /// <summary>Where <paramref name="mesh"/> differs from this one in any bit, or null.</summary>
    public string? Difference(MeshData mesh)
    {
        if (mesh.SubMeshCount != 2)
            return $"{mesh.SubMeshCount} sub-meshes";
        return Differs("position", Positions, mesh.Vertices)
            ?? Differs("normal", Normals, mesh.Normals)
            ?? Differs("uv", UVs, mesh.UV)
            ?? Differs("sub-mesh 0 index", Triangles(0), mesh.GetTriangles(0))
            ?? Differs("sub-mesh 1 index", Triangles(1), mesh.GetTriangles(1))
            ?? Differs("bounds", [Bounds], [mesh.Bounds])
            ?? (mesh.Tangents.IsEmpty ? null : "tangents");
    }

    private static string? Differs<T>(string what, ReadOnlySpan<T> expected, ReadOnlySpan<T> actual)
        where T : unmanaged
    {
        if (expected.Length != actual.Length)
            return $"{actual.Length} of {what} instead of {expected.Length}";
        for (var i = 0; i < expected.Length; i++)
        {
            // Comparing bytes tells 0 from -0 and accepts a NaN with the same bits, neither of
            // which == would do.
            if (!MemoryMarshal.AsBytes(expected.Slice(i, 1)).SequenceEqual(MemoryMarshal.AsBytes(actual.Slice(i, 1))))
                return $"{what} {i} is {actual[i]}, not {expected[i]}";
        }
        return null;
    }

    private void AddRing(Vector2 point)
    {
        for (var j = 0; j < RingSize; j++)
        {
            var angle = j * (2 * Math.PI / RingSize);
            // Sine and cosine are narrowed to float before multiplying; moving the casts could
            // change the last bits.
            vertices.Add(new Vector3(point.X, point.Y * (float)Math.Cos(angle), point.Y * (float)Math.Sin(angle)));
        }
    }

    private void Store(int subMesh, int a, int b, int c) => subMeshes[subMesh].AddRange([a, b, c]);

    /// <summary>
    /// A straight run measures 180 degrees, so a square corner at 90 splits the ring and a gentle
    /// bend of 160 shares it.
    /// </summary>
    private static bool Sharp(Vector2 before, Vector2 corner, Vector2 after) =>
        VectorAngle.Unsigned(new Vector3(before - corner, 0f), new Vector3(after - corner, 0f)) <= 135f;

    private Vector3[] FaceSums()
    {
        var sums = new Vector3[vertices.Count];
        foreach (var indices in subMeshes)
        {
            for (var t = 0; t < indices.Count; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                // Left unnormalised, its length is twice the triangle's area, so larger faces
                // weigh more in the vertex normal.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                sums[a] += face;
                sums[b] += face;
                sums[c] += face;
            }
        }
        for (var v = 0; v < sums.Length; v++)
        {
            var length = sums[v].Length();
            // Vertices without triangles, or whose faces cancel out, get a zero normal instead of
            // a division by zero.
            sums[v] = length > 0 ? sums[v] / length : Vector3.Zero;
        }
        return sums;
    }

    private static Bounds BoundsOf(List<Vector3> points)
    {
        if (points.Count == 0)
            return default;
        // Starting from a real point keeps the origin from stretching the box.
        var (min, max) = (points[0], points[0]);
        foreach (var p in points)
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        return new Bounds(min, max);
    }
}
