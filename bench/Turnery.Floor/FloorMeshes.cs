using System.Numerics;
using Raylib_cs;

namespace Turnery.Floor;

/// <summary>
/// The floor's meshes: one for each size asked for, each a turned surface of exactly that many vertices and
/// triangles, uploaded once and drawn as raylib draws a model's mesh, with one textured default material. The
/// meshes come in pages standing side by side, as the menu's rooms do: the first page fills the window, the
/// others stand beyond its right edge, out of sight but drawn all the same.
/// </summary>
public sealed class FloorMeshes : IDisposable
{
    private const int Columns = 4;
    private const float ColumnSpacing = 1.3f;
    private const float RowSpacing = 2.6f;
    private const float Height = 2;
    // Wider than the view, which is about 5.6 units across at the meshes' distance.
    private const float PageWidth = 8;

    private readonly List<(Mesh Mesh, Vector3 At)> meshes = [];
    private Material material;

    /// <summary>Builds and uploads a mesh of each size on each page, textured with <paramref name="picture"/>.</summary>
    public FloorMeshes(IReadOnlyList<IReadOnlyList<MeshSize>> pages, Texture2D picture)
    {
        for (var page = 0; page < pages.Count; page++)
        {
            var sizes = pages[page];
            var rows = (sizes.Count + Columns - 1) / Columns;
            for (var i = 0; i < sizes.Count; i++)
            {
                var at = new Vector3(page * PageWidth + (i % Columns - (Columns - 1) / 2f) * ColumnSpacing, ((rows - 1) / 2f - i / Columns) * RowSpacing, 0);
                meshes.Add((Turned(sizes[i]), at));
            }
        }
        material = Raylib.LoadMaterialDefault();
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, picture);
    }

    /// <summary>Draws every mesh, turning a little each frame, depth-tested and culled as a lit scene is.</summary>
    public void Draw(int frame)
    {
        if (meshes.Count == 0)
            return;
        var camera = new Camera3D(new Vector3(0, 0, 12), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Rlgl.EnableDepthTest();
        var turn = Matrix4x4.CreateScale(1, Height, 1) * Matrix4x4.CreateRotationY(frame * 0.01f);
        foreach (var (mesh, at) in meshes)
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(turn * Matrix4x4.CreateTranslation(at)));
        Rlgl.DisableDepthTest();
        Raylib.EndMode3D();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (mesh, _) in meshes)
            Raylib.UnloadMesh(mesh);
        meshes.Clear();
        // The material's texture belongs to the caller: only its map array is freed here.
        unsafe { Raylib.MemFree(material.Maps); }
    }

    // Rings of up to 16 vertices stacked along y, each band of two rings made of quads; triangles past the last
    // band start again from the first, so the counts are exactly those asked for.
    private static unsafe Mesh Turned(MeshSize size)
    {
        var mesh = new Mesh(size.Vertices, size.Triangles);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var ring = Math.Clamp(size.Vertices / 2, 3, 16);
        var rings = size.Vertices / ring;
        for (var i = 0; i < size.Vertices; i++)
        {
            var height = (float)(i / ring) / Math.Max(1, rings - 1);
            var angle = MathF.Tau * (i % ring) / ring;
            var radius = 0.3f + 0.15f * MathF.Sin(height * MathF.PI * 3);
            var normal = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            mesh.VerticesAs<Vector3>()[i] = new Vector3(normal.X * radius, height - 0.5f, normal.Z * radius);
            mesh.NormalsAs<Vector3>()[i] = normal;
            mesh.TexCoordsAs<Vector2>()[i] = new Vector2((float)(i % ring) / ring, height);
        }
        var quads = (rings - 1) * ring;
        var indices = mesh.IndicesAs<ushort>();
        for (var t = 0; t < size.Triangles; t++)
        {
            var quad = t / 2 % quads;
            var (band, step) = (quad / ring, quad % ring);
            var low = band * ring;
            var (a, b) = (low + step, low + (step + 1) % ring);
            var (c, d) = (a + ring, b + ring);
            ReadOnlySpan<int> corners = t % 2 == 0 ? [a, c, b] : [b, c, d];
            for (var k = 0; k < 3; k++)
                indices[3 * t + k] = (ushort)corners[k];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
