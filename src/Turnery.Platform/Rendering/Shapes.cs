using System.Numerics;

namespace Turnery.Platform.Rendering;

/// <summary>Builds simple closed meshes (boxes, cylinders along x) for content and tests.</summary>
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

    /// <summary>A closed cylinder along the x axis, centred on the origin, with <paramref name="segments"/> sides.</summary>
    public static MeshData CylinderX(float radius, float length, int segments = 32)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var half = length * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            float a0 = i * 2 * MathF.PI / segments, a1 = (i + 1) * 2 * MathF.PI / segments;
            var r0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var r1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            var left = new Vector3(-half, 0, 0);
            var right = new Vector3(half, 0, 0);
            var start = vertices.Count;
            vertices.AddRange([left + r0, right + r0, right + r1, left + r1]);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            uvs.AddRange([new(u0, 0), new(u0, 1), new(u1, 1), new(u1, 0)]);
            AddQuad(triangles, vertices, start, (r0 + r1) * 0.5f);
            Cap(left, left + r0, left + r1, -Vector3.UnitX);
            Cap(right, right + r0, right + r1, Vector3.UnitX);
        }
        return Build(vertices, uvs, triangles);

        void Cap(Vector3 centre, Vector3 p0, Vector3 p1, Vector3 outward)
        {
            var start = vertices.Count;
            vertices.AddRange([centre, p0, p1]);
            uvs.AddRange([new(0.5f, 0.5f), new(p0.Y / radius * 0.5f + 0.5f, p0.Z / radius * 0.5f + 0.5f), new(p1.Y / radius * 0.5f + 0.5f, p1.Z / radius * 0.5f + 0.5f)]);
            AddTriangle(triangles, vertices, start, start + 1, start + 2, outward);
        }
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
