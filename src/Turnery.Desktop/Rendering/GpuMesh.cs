using System.Numerics;
using Raylib_cs;
using Turnery.Platform.Rendering;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// A mesh on the graphics card as a plain triangle list, sub-mesh after sub-mesh, so that any number of
/// vertices can be drawn (raylib's index buffers are 16-bit). Buffers are kept and refilled while they fit.
/// </summary>
internal sealed unsafe class GpuMesh : IGpuCopy<MeshData>
{
    // raylib binds these attribute names to these locations in every shader it links.
    private const uint PositionLocation = 0;
    private const uint TexCoordLocation = 1;
    private const uint NormalLocation = 2;

    private readonly List<(int Start, int Count)> subMeshes = [];
    private float[] positions = [];
    private float[] texCoords = [];
    private float[] normals = [];
    private uint vertexArray;
    private uint positionBuffer;
    private uint texCoordBuffer;
    private uint normalBuffer;
    private int capacity;

    /// <summary>Number of sub-meshes uploaded.</summary>
    public int SubMeshCount => subMeshes.Count;

    /// <inheritdoc />
    public void Upload(MeshData mesh)
    {
        var vertexCount = Flatten(mesh);
        if (vertexCount > capacity)
            Allocate(vertexCount + vertexCount / 4);
        if (vertexCount == 0)
            return;
        Fill(positionBuffer, positions, vertexCount * 3);
        Fill(texCoordBuffer, texCoords, vertexCount * 2);
        Fill(normalBuffer, normals, vertexCount * 3);
    }

    /// <summary>Draws one sub-mesh with whatever shader and uniforms are set.</summary>
    public void Draw(int subMesh)
    {
        var (start, count) = subMeshes[subMesh];
        if (count == 0)
            return;
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(start, count);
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
        Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = 0;
        capacity = 0;
    }

    private int Flatten(MeshData mesh)
    {
        var vertexCount = mesh.TriangleCount * 3;
        Grow(ref positions, vertexCount * 3);
        Grow(ref texCoords, vertexCount * 2);
        Grow(ref normals, vertexCount * 3);
        ReadOnlySpan<Vector3> meshPositions = mesh.Vertices, meshNormals = mesh.Normals;
        var meshTexCoords = mesh.UV;
        subMeshes.Clear();
        var v = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            subMeshes.Add((v, indices.Length));
            foreach (var index in indices)
            {
                Put(positions, v, meshPositions[index]);
                Put(normals, v, index < meshNormals.Length ? meshNormals[index] : Vector3.Zero);
                var uv = index < meshTexCoords.Length ? meshTexCoords[index] : Vector2.Zero;
                texCoords[v * 2] = uv.X;
                texCoords[v * 2 + 1] = uv.Y;
                v++;
            }
        }
        return v;
    }

    private void Allocate(int vertexCount)
    {
        Dispose();
        capacity = vertexCount;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        positionBuffer = Attribute(PositionLocation, 3);
        texCoordBuffer = Attribute(TexCoordLocation, 2);
        normalBuffer = Attribute(NormalLocation, 3);
        Rlgl.DisableVertexArray();
    }

    private uint Attribute(uint location, int components)
    {
        var buffer = Rlgl.LoadVertexBuffer(null, capacity * components * sizeof(float), true);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    private static void Fill(uint buffer, float[] data, int floats)
    {
        fixed (float* pointer = data)
            Rlgl.UpdateVertexBuffer(buffer, pointer, floats * sizeof(float), 0);
    }

    private static void Put(float[] target, int vertex, Vector3 value)
    {
        target[vertex * 3] = value.X;
        target[vertex * 3 + 1] = value.Y;
        target[vertex * 3 + 2] = value.Z;
    }

    private static void Grow(ref float[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new float[Math.Max(length, buffer.Length * 2)];
    }
}
