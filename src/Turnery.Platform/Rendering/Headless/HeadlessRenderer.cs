/*
 * Draws meshes on the CPU into a render target. RenderCamera handles only cameras that have a
 * target, while Render accepts any camera with a target supplied by the caller. Each triangle is
 * taken to camera space, clipped at the near plane, split into a fan, projected to pixels and
 * passed to the rasterizer, which Begin must first have set up for the target. The rasterizer and
 * the corners list are reused between calls, so one instance can serve only one render at a time.
 */
using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering.Headless;

/// <summary>
/// Renders without a window: the screen is not drawn, and cameras with a render target are rasterised on
/// the CPU (meshes only) so that captures can be read and counted in tests.
/// </summary>
public sealed class HeadlessRenderer : IRenderBackend
{
    private readonly TriangleRasterizer rasterizer = new();
    private readonly List<ShadedVertex> corners = [];

    /// <inheritdoc />
    public void RenderCamera(World world, Camera camera)
    {
        if (camera.TargetTexture is { } target)
            Render(world, camera, target);
    }

    /// <summary>
    /// Rasterises the meshes <paramref name="camera"/> sees into <paramref name="target"/>, cleared to transparent
    /// first; the target should have the camera's picture size (for a screen camera, the screen's).
    /// </summary>
    public void Render(World world, Camera camera, RenderTarget target)
    {
        rasterizer.Begin(target, camera.NearClip, camera.FarClip);
        foreach (var component in world.AllComponents)
        {
            if (component is MeshRenderer { IsActiveAndEnabled: true } renderer
                && renderer.Node.GetComponent<MeshHolder>()?.Mesh is { VertexCount: > 0 } mesh)
                DrawMesh(world, camera, renderer, mesh);
        }
    }

    private void DrawMesh(World world, Camera camera, MeshRenderer renderer, MeshData mesh)
    {
        var model = renderer.Node.LocalToWorld;
        // The inverse transpose keeps normals perpendicular to their surfaces under uneven scale.
        // A model matrix without an inverse falls back to identity, leaving normals unrotated.
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UV;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = renderer.MaterialFor(s) ?? new Material();
            var indices = mesh.GetTriangles(s);
            // The bound on i + 2 ignores one or two leftover indices at the end of a submesh.
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = ToCameraSpace(camera, model, normalMatrix, vertices, normals, uvs, indices[i]);
                var b = ToCameraSpace(camera, model, normalMatrix, vertices, normals, uvs, indices[i + 1]);
                var c = ToCameraSpace(camera, model, normalMatrix, vertices, normals, uvs, indices[i + 2]);
                NearPlaneClipper.Clip(a, b, c, camera.NearClip, corners);
                // Fans the clipped polygon out from corner 0: four corners give (0, 1, 2) and (0,
                // 2, 3), and an empty list draws nothing.
                for (var k = 1; k + 1 < corners.Count; k++)
                    rasterizer.Draw(Project(camera, corners[0]), Project(camera, corners[k]), Project(camera, corners[k + 1]), material, world.Lighting);
            }
        }
    }

    /// <summary>
    /// Positions end in camera space, but normals stop in world space because the camera's rotation
    /// is not applied to them. Vertices beyond the end of the normals or UV array get zero instead
    /// of failing.
    /// </summary>
    private static ShadedVertex ToCameraSpace(Camera camera, Matrix4x4 model, Matrix4x4 normalMatrix,
        ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, int index)
    {
        var position = camera.ToCameraSpace(Vector3.Transform(vertices[index], model));
        var normal = index < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[index], normalMatrix)) : Vector3.Zero;
        var uv = index < uvs.Length ? uvs[index] : Vector2.Zero;
        return new ShadedVertex(position, normal, uv);
    }

    private ShadedVertex Project(Camera camera, in ShadedVertex vertex)
    {
        var p = vertex.Position;
        var (halfWidth, halfHeight) = camera.HalfExtentsAt(p.Z);
        var size = rasterizer.Size;
        // Y is flipped because pixel rows grow downward, and Z stays the camera depth. On a
        // 200-pixel-wide target, p.X at half of halfWidth lands at (0.5 + 1) * 0.5 * 200 = 150.
        // The half extents follow the camera's Aspect, so a target of other proportions stretches
        // the picture.
        var screen = new Vector3((p.X / halfWidth + 1) * 0.5f * size.X, (1 - p.Y / halfHeight) * 0.5f * size.Y, p.Z);
        return vertex with { Position = screen };
    }
}
