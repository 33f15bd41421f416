using System.Numerics;
using System.Runtime.InteropServices;
using Turnery.Platform.Geometry;

namespace Turnery.Platform.Rendering;

/// <summary>
/// A triangle mesh: vertex positions, normals, optional tangents, one texture coordinate per vertex and a
/// triangle list per sub-mesh. Stored triangles a, b, c face the side that (b - a) x (c - a) points to.
/// The buffers are kept and refilled, so rebuilding a mesh every step allocates nothing once they are big enough.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector4> tangents = [];
    private readonly List<Vector2> uv = [];
    private readonly List<List<int>> subMeshes = [[]];
    private int subMeshCount = 1;

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = "";

    /// <summary>Grows on every change; a backend re-uploads the mesh when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>The box around every vertex, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Vertex positions.</summary>
    public ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Vertex normals; empty when none are set.</summary>
    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(normals);

    /// <summary>Vertex tangents; empty when none are set.</summary>
    public ReadOnlySpan<Vector4> Tangents => CollectionsMarshal.AsSpan(tangents);

    /// <summary>Texture coordinates; empty when none are set.</summary>
    public ReadOnlySpan<Vector2> UV => CollectionsMarshal.AsSpan(uv);

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Number of sub-meshes, each with its own triangle list and material.</summary>
    public int SubMeshCount
    {
        get => subMeshCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (subMeshes.Count < value)
                subMeshes.Add([]);
            for (var i = value; i < subMeshCount; i++)
                subMeshes[i].Clear();
            subMeshCount = value;
            Version++;
        }
    }

    /// <summary>Number of triangles over all sub-meshes.</summary>
    public int TriangleCount
    {
        get
        {
            var indices = 0;
            for (var i = 0; i < subMeshCount; i++)
                indices += subMeshes[i].Count;
            return indices / 3;
        }
    }

    /// <summary>A separate mesh with the same name, vertices, attributes, triangles and bounds.</summary>
    public MeshData Clone()
    {
        var copy = new MeshData { Name = Name, SubMeshCount = subMeshCount, Bounds = Bounds };
        copy.vertices.AddRange(vertices);
        copy.normals.AddRange(normals);
        copy.tangents.AddRange(tangents);
        copy.uv.AddRange(uv);
        for (var i = 0; i < subMeshCount; i++)
            copy.subMeshes[i].AddRange(subMeshes[i]);
        return copy;
    }

    /// <summary>Removes every vertex, attribute and triangle; one empty sub-mesh remains.</summary>
    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        tangents.Clear();
        uv.Clear();
        foreach (var list in subMeshes)
            list.Clear();
        subMeshCount = 1;
        Bounds = default;
        Version++;
    }

    /// <summary>Replaces the vertex positions.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions) => Replace(vertices, positions);

    /// <summary>Replaces the vertex normals.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values) => Replace(normals, values);

    /// <summary>Replaces the vertex tangents.</summary>
    public void SetTangents(ReadOnlySpan<Vector4> values) => Replace(tangents, values);

    /// <summary>Replaces the texture coordinates.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> values) => Replace(uv, values);

    /// <summary>
    /// Sets the number of vertices to <paramref name="count"/> and returns their positions to be written in
    /// place, so that a builder fills the mesh without a copy. What the buffer held before is left in it.
    /// </summary>
    public Span<Vector3> WriteVertices(int count) => Resize(vertices, count);

    /// <summary>Sets the number of vertex normals and returns them to be written in place, like <see cref="WriteVertices"/>.</summary>
    public Span<Vector3> WriteNormals(int count) => Resize(normals, count);

    /// <summary>Sets the number of texture coordinates and returns them to be written in place, like <see cref="WriteVertices"/>.</summary>
    public Span<Vector2> WriteUVs(int count) => Resize(uv, count);

    /// <summary>
    /// Sets the length of one sub-mesh's triangle list and returns it to be written in place, like
    /// <see cref="WriteVertices"/>. Unlike <see cref="SetTriangles"/> nothing checks what is written: the
    /// writer must fill whole triangles of indices that name vertices.
    /// </summary>
    public Span<int> WriteTriangles(int subMesh, int indexCount)
    {
        if ((uint)subMesh >= (uint)subMeshCount)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {subMeshCount} sub-meshes.");
        if (indexCount % 3 != 0)
            throw new ArgumentException($"A triangle list needs a multiple of three indices, not {indexCount}.", nameof(indexCount));
        return Resize(subMeshes[subMesh], indexCount);
    }

    /// <summary>Replaces the triangle list of one sub-mesh; every index must name a vertex.</summary>
    /// <exception cref="ArgumentException">The list is not whole triangles or names a missing vertex.</exception>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshCount)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {subMeshCount} sub-meshes.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"A triangle list needs a multiple of three indices, not {indices.Length}.", nameof(indices));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Count)
                throw new ArgumentException($"Triangle index {index} names no vertex (the mesh has {vertices.Count}).", nameof(indices));
        }
        Replace(subMeshes[subMesh], indices);
    }

    /// <summary>The triangle list of one sub-mesh.</summary>
    public ReadOnlySpan<int> GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshCount)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {subMeshCount} sub-meshes.");
        return CollectionsMarshal.AsSpan(subMeshes[subMesh]);
    }

    /// <summary>Appends every triangle index, sub-mesh after sub-mesh, to <paramref name="results"/>.</summary>
    public void GetAllTriangles(List<int> results)
    {
        for (var i = 0; i < subMeshCount; i++)
            results.AddRange(subMeshes[i]);
    }

    /// <summary>Sets each vertex normal to the normalised sum of the face normals of the triangles that use it.</summary>
    public void RecalculateNormals()
    {
        normals.Clear();
        CollectionsMarshal.SetCount(normals, vertices.Count);
        var sums = CollectionsMarshal.AsSpan(normals);
        sums.Clear();
        var positions = Vertices;
        for (var s = 0; s < subMeshCount; s++)
        {
            var indices = CollectionsMarshal.AsSpan(subMeshes[s]);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                sums[a] += face;
                sums[b] += face;
                sums[c] += face;
            }
        }
        for (var i = 0; i < sums.Length; i++)
        {
            var length = sums[i].Length();
            sums[i] = length > 0 ? sums[i] / length : Vector3.Zero;
        }
        Version++;
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices.</summary>
    public void RecalculateBounds() => Bounds = Bounds.Of(Vertices);

    private Span<T> Resize<T>(List<T> target, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        CollectionsMarshal.SetCount(target, count);
        Version++;
        return CollectionsMarshal.AsSpan(target);
    }

    private void Replace<T>(List<T> target, ReadOnlySpan<T> values)
    {
        target.Clear();
        target.AddRange(values);
        Version++;
    }
}
