using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Turnery.Platform.Rendering;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// A mesh on the graphics card, indexed: its vertex arrays as they are (positions, texture coordinates,
/// normals) and one element buffer of 32-bit indices holding the sub-meshes' triangle lists one after
/// another. The buffers are updated in place while the mesh fits them and made anew, with room to spare,
/// only when it outgrows them.
/// </summary>
internal sealed unsafe class GpuMesh : IGpuCopy<MeshData>
{
    // raylib binds these attribute names to these locations in every shader it links.
    private const uint PositionLocation = 0;
    private const uint TexCoordLocation = 1;
    private const uint NormalLocation = 2;

    private readonly List<(int Start, int Count)> subMeshes = [];
    private float[] zeros = [];
    private uint vertexArray;
    private uint positionBuffer;
    private uint texCoordBuffer;
    private uint normalBuffer;
    private uint indexBuffer;
    private int vertexCapacity;
    private int indexCapacity;

    /// <summary>Number of sub-meshes uploaded.</summary>
    public int SubMeshCount => subMeshes.Count;

    /// <summary>The least corner of the box around the uploaded vertices.</summary>
    public Vector3 Min { get; private set; }

    /// <summary>The greatest corner of the box around the uploaded vertices.</summary>
    public Vector3 Max { get; private set; }

    /// <inheritdoc />
    public void Upload(MeshData mesh)
    {
        var vertexCount = mesh.VertexCount;
        var indexCount = 0;
        subMeshes.Clear();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var count = mesh.GetTriangles(s).Length;
            subMeshes.Add((indexCount, count));
            indexCount += count;
        }
        if (vertexCount > vertexCapacity || indexCount > indexCapacity)
            Allocate(vertexCount + vertexCount / 4, indexCount + indexCount / 4);
        Enclose(mesh.Vertices);
        if (vertexCount == 0)
            return;
        Rlgl.EnableVertexArray(vertexArray);
        Fill(positionBuffer, MemoryMarshal.Cast<Vector3, float>(mesh.Vertices), vertexCount * 3);
        Fill(texCoordBuffer, MemoryMarshal.Cast<Vector2, float>(mesh.UV), vertexCount * 2);
        Fill(normalBuffer, MemoryMarshal.Cast<Vector3, float>(mesh.Normals), vertexCount * 3);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            fixed (int* indices = triangles)
                Rlgl.UpdateVertexBufferElements(indexBuffer, indices, triangles.Length * sizeof(int), subMeshes[s].Start * sizeof(int));
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws one sub-mesh with whatever shader and uniforms are set.</summary>
    public void Draw(int subMesh)
    {
        var (start, count) = subMeshes[subMesh];
        if (count == 0)
            return;
        Rlgl.EnableVertexArray(vertexArray);
        IndexedDraw.Triangles(start, count);
        Rlgl.DisableVertexArray();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (vertexArray == 0)
            return;
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(texCoordBuffer);
        Rlgl.UnloadVertexBuffer(normalBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = 0;
        vertexCapacity = 0;
        indexCapacity = 0;
    }

    // The box is taken from what was sent, so it never lags behind the mesh on the card.
    private void Enclose(ReadOnlySpan<Vector3> positions)
    {
        var (min, max) = positions.IsEmpty ? (Vector3.Zero, Vector3.Zero) : (positions[0], positions[0]);
        foreach (var position in positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }
        (Min, Max) = (min, max);
    }

    private void Allocate(int vertices, int indices)
    {
        Dispose();
        vertexCapacity = vertices;
        indexCapacity = indices;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        positionBuffer = Attribute(PositionLocation, 3);
        texCoordBuffer = Attribute(TexCoordLocation, 2);
        normalBuffer = Attribute(NormalLocation, 3);
        // Made while the vertex array is bound, the element buffer becomes part of it.
        indexBuffer = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(int), true);
        Rlgl.DisableVertexArray();
    }

    private uint Attribute(uint location, int components)
    {
        var buffer = Rlgl.LoadVertexBuffer(null, vertexCapacity * components * sizeof(float), true);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    // Sends the first `floats` of an attribute; vertices the mesh gives no value get zeros.
    private void Fill(uint buffer, ReadOnlySpan<float> values, int floats)
    {
        var given = Math.Min(values.Length, floats);
        fixed (float* data = values)
            Rlgl.UpdateVertexBuffer(buffer, data, given * sizeof(float), 0);
        if (given == floats)
            return;
        if (zeros.Length < floats - given)
            zeros = new float[floats - given];
        fixed (float* none = zeros)
            Rlgl.UpdateVertexBuffer(buffer, none, (floats - given) * sizeof(float), given * sizeof(float));
    }
}
