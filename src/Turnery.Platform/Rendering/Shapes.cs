using System.Numerics;

namespace Turnery.Platform.Rendering;

/// <summary>Builds simple closed meshes (boxes, cylinders and solids of revolution along x) for content and tests.</summary>
public static class Shapes
{
    /// <summary>A box of <paramref name="size"/> centred on the origin; each face has its own vertices and 0..1 texture coordinates.</summary>
    public static MeshData Box(Vector3 size)
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        // Each face: an outward normal and two in-plane axes chosen so the stored order faces outward.
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return Build(vertices, uvs, triangles);

        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var start = vertices.Count;
            var centre = normal * h;
            var du = u * h;
            var dv = v * h;
            vertices.AddRange([centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv]);
            uvs.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            AddQuad(triangles, vertices, start, normal);
        }
    }

    /// <summary>
    /// A closed cylinder along the x axis, centred on the origin, with <paramref name="segments"/> sides, smooth round
    /// its side; texture coordinates run round it (u) and along it (v), 0..1.
    /// </summary>
    public static MeshData CylinderX(float radius, float length, int segments = 32)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var half = length * 0.5f;
        // The side: two rings, the seam doubled so the texture wraps cleanly.
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * 2 * MathF.PI / segments;
            var r = new Vector3(0, MathF.Cos(angle), MathF.Sin(angle)) * radius;
            vertices.AddRange([new Vector3(-half, 0, 0) + r, new Vector3(half, 0, 0) + r]);
            uvs.AddRange([new((float)i / segments, 0), new((float)i / segments, 1)]);
        }
        var sideVertices = vertices.Count;
        for (var i = 0; i < segments; i++)
        {
            int a = 2 * i, b = a + 1, c = a + 3, d = a + 2;
            var outward = ((vertices[a] + vertices[c]) * 0.5f) with { X = 0 };
            AddTriangle(triangles, vertices, a, b, c, outward);
            AddTriangle(triangles, vertices, a, c, d, outward);
        }
        Cap(-half, -Vector3.UnitX);
        Cap(half, Vector3.UnitX);
        var mesh = Build(vertices, uvs, triangles);
        var normals = mesh.Normals.ToArray();
        for (var i = 0; i < sideVertices; i++)
            normals[i] = Vector3.Normalize(vertices[i] with { X = 0 });
        mesh.SetNormals(normals);
        return mesh;

        void Cap(float x, Vector3 outward)
        {
            var centre = vertices.Count;
            vertices.Add(new Vector3(x, 0, 0));
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var i = 0; i < segments; i++)
            {
                var angle = i * 2 * MathF.PI / segments;
                vertices.Add(new Vector3(x, MathF.Cos(angle) * radius, MathF.Sin(angle) * radius));
                uvs.Add(new Vector2(MathF.Cos(angle) * 0.5f + 0.5f, MathF.Sin(angle) * 0.5f + 0.5f));
            }
            for (var i = 0; i < segments; i++)
                AddTriangle(triangles, vertices, centre, centre + 1 + i, centre + 1 + (i + 1) % segments, outward);
        }
    }

    /// <summary>
    /// A closed solid of revolution about the x axis. <paramref name="profile"/> holds (x, radius) points, walked so
    /// that the solid lies on the right (a plain solid: its outline from left to right); an end that stops off the
    /// axis is closed by a flat disc. A corner that turns by more than <paramref name="creaseDegrees"/> gets a ring of
    /// its own, so it stays sharp. Ring j of a point lies at angle 360° * j / <paramref name="segments"/>, as
    /// (x, r cos, r sin). Texture coordinates are each vertex's (y, x) in local units, so a picture laid on by them
    /// lies alike on every mesh that takes its coordinates the same way.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than two points, or a radius that is negative or not finite.</exception>
    public static MeshData RevolveX(ReadOnlySpan<Vector2> profile, int segments = 32, float creaseDegrees = 40f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var outline = ClosedOnAxis(profile);
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var cosCrease = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        var start = Ring(outline[0]);
        for (var k = 0; k + 1 < outline.Count; k++)
        {
            var end = Ring(outline[k + 1]);
            Band(start, end, outline[k], outline[k + 1]);
            var creased = k + 2 < outline.Count
                && Vector2.Dot(Vector2.Normalize(outline[k + 1] - outline[k]), Vector2.Normalize(outline[k + 2] - outline[k + 1])) < cosCrease;
            start = creased ? Ring(outline[k + 1]) : end;
        }
        return Build(vertices, uvs, triangles);

        // A point on the axis is one vertex; any other point is a ring of them.
        (int First, bool OnAxis) Ring(Vector2 point)
        {
            var first = vertices.Count;
            var count = point.Y == 0 ? 1 : segments;
            for (var j = 0; j < count; j++)
            {
                var angle = j * 2 * MathF.PI / segments;
                var vertex = new Vector3(point.X, point.Y * MathF.Cos(angle), point.Y * MathF.Sin(angle));
                vertices.Add(vertex);
                uvs.Add(new Vector2(vertex.Y, vertex.X));
            }
            return (first, count == 1);
        }

        void Band((int First, bool OnAxis) a, (int First, bool OnAxis) b, Vector2 from, Vector2 to)
        {
            if (a.OnAxis && b.OnAxis)
                return;
            // The solid lies to the right of the walk, so the outward normal in the profile plane is to its left.
            var side = new Vector2(from.Y - to.Y, to.X - from.X);
            for (var j = 0; j < segments; j++)
            {
                var mid = (j + 0.5f) * 2 * MathF.PI / segments;
                var outward = new Vector3(side.X, side.Y * MathF.Cos(mid), side.Y * MathF.Sin(mid));
                int a0 = At(a, j), a1 = At(a, j + 1), b0 = At(b, j), b1 = At(b, j + 1);
                if (!a.OnAxis)
                    AddTriangle(triangles, vertices, a0, a1, b0, outward);
                if (!b.OnAxis)
                    AddTriangle(triangles, vertices, a1, b1, b0, outward);
            }
        }

        int At((int First, bool OnAxis) ring, int j) => ring.OnAxis ? ring.First : ring.First + j % segments;
    }

    private static List<Vector2> ClosedOnAxis(ReadOnlySpan<Vector2> profile)
    {
        if (profile.Length < 2)
            throw new ArgumentException($"A profile needs at least two points, not {profile.Length}.", nameof(profile));
        var outline = new List<Vector2>(profile.Length + 2);
        foreach (var point in profile)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || point.Y < 0)
                throw new ArgumentException($"Profile point {point} is not a finite point with a radius of 0 or more.", nameof(profile));
            if (outline.Count == 0 || outline[^1] != point)
                outline.Add(point);
        }
        if (outline[0].Y > 0)
            outline.Insert(0, new Vector2(outline[0].X, 0));
        if (outline[^1].Y > 0)
            outline.Add(new Vector2(outline[^1].X, 0));
        return outline;
    }

    private static void AddQuad(List<int> triangles, List<Vector3> vertices, int start, Vector3 outward)
    {
        AddTriangle(triangles, vertices, start, start + 1, start + 2, outward);
        AddTriangle(triangles, vertices, start, start + 2, start + 3, outward);
    }

    // Stores the triangle so that (b - a) x (c - a) points along outward.
    private static void AddTriangle(List<int> triangles, List<Vector3> vertices, int a, int b, int c, Vector3 outward)
    {
        var facing = Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), outward);
        if (facing >= 0)
            triangles.AddRange([a, b, c]);
        else
            triangles.AddRange([a, c, b]);
    }

    private static MeshData Build(List<Vector3> vertices, List<Vector2> uvs, List<int> triangles)
    {
        var mesh = new MeshData();
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));
        mesh.SetUVs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles), 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
