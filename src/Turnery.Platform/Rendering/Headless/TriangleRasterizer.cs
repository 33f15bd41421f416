/*
 * Turns projected triangles into shaded pixels on the CPU. Begin must run before Draw: it picks
 * the render target, clears it and resets the depth buffer, which later Draw calls share so that
 * nearer surfaces hide farther ones. Draw tests the pixel centres in the triangle's bounding box
 * with Edge and Inside, then reuses the edge values as weights for depth and for Shade, which
 * tints, textures and lights the pixel.
 */
using System.Numerics;

namespace Turnery.Platform.Rendering.Headless;

/// <summary>
/// Fills triangles into a render target with a depth buffer, sampling at pixel centres with the top-left rule
/// as graphics hardware does. Only front faces are drawn: those wound clockwise as seen on screen.
/// </summary>
internal sealed class TriangleRasterizer
{
    private float[] depth = [];
    private RenderTarget? target;
    private float near;
    private float far;

    public Vector2 Size => target is null ? Vector2.Zero : new Vector2(target.Width, target.Height);

    public void Begin(RenderTarget renderTarget, float nearClip, float farClip)
    {
        target = renderTarget;
        near = nearClip;
        far = farClip;
        var count = renderTarget.Width * renderTarget.Height;
        // Only the count matters: a 2x4 target can reuse the buffer of a 4x2 one, since indexing
        // uses the current width.
        if (depth.Length != count)
            depth = new float[count];
        Array.Fill(depth, float.PositiveInfinity);
        renderTarget.PixelsForWriting.Clear();
    }

    public void Draw(ShadedVertex a, ShadedVertex b, ShadedVertex c, Material material, Lighting lighting)
    {
        if (target is null)
            return;
        // Screen y grows downward, so a face that is clockwise with y up has a positive area here.
        var area = Edge(a.Position, b.Position, c.Position);
        // Also drops triangles of zero area, which would otherwise lead to a division by zero
        // below.
        if (area <= 0)
            return;
        // Clamping to the target keeps the pixel index in range; a triangle far off one side
        // leaves min above max, so the loops do not run.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X))));
        var maxX = Math.Min(target.Width - 1, (int)MathF.Ceiling(MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y))));
        var maxY = Math.Min(target.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y))));
        var pixels = target.PixelsForWriting;
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                // Each weight belongs to the corner opposite its edge, and the three add up to
                // area. With a (0,0), b (4,0), c (0,4) the area is 16 and the centre (0.5,0.5)
                // gives 12, 2 and 2, so 0.75, 0.125 and 0.125.
                var w0 = Edge(b.Position, c.Position, p);
                var w1 = Edge(c.Position, a.Position, p);
                var w2 = Edge(a.Position, b.Position, p);
                if (!Inside(w0, b.Position, c.Position) || !Inside(w1, c.Position, a.Position) || !Inside(w2, a.Position, b.Position))
                    continue;
                w0 /= area;
                w1 /= area;
                w2 /= area;
                var z = a.Position.Z * w0 + b.Position.Z * w1 + c.Position.Z * w2;
                var index = y * target.Width + x;
                // At equal depth the earlier triangle stays. Depth is stored whatever the alpha of
                // the colour.
                if (z < near || z > far || z >= depth[index])
                    continue;
                depth[index] = z;
                Rgba8.Write(pixels, index, Shade(a, b, c, w0, w1, w2, material, lighting));
            }
        }
    }

    private static Color Shade(in ShadedVertex a, in ShadedVertex b, in ShadedVertex c, float w0, float w1, float w2, Material material, Lighting lighting)
    {
        var color = material.Color;
        if (material.MainTexture is { } texture)
        {
            var uv = (a.UV * w0 + b.UV * w1 + c.UV * w2) * material.TextureScale + material.TextureOffset;
            color *= Sample(texture, uv);
        }
        if (!material.Lit)
            return color;
        var normal = a.Normal * w0 + b.Normal * w1 + c.Normal * w2;
        // Interpolation can shorten normals, hence the normalising; a zero normal would turn into
        // NaN, so it gets ambient light only.
        var diffuse = normal.LengthSquared() > 0 ? Math.Max(0, Vector3.Dot(Vector3.Normalize(normal), -lighting.Direction)) : 0;
        var light = new Color(
            lighting.Ambient.R + lighting.LightColor.R * diffuse,
            lighting.Ambient.G + lighting.LightColor.G * diffuse,
            lighting.Ambient.B + lighting.LightColor.B * diffuse);
        return new Color(color.R * light.R, color.G * light.G, color.B * light.B, color.A);
    }

    private static Color Sample(Texture texture, Vector2 uv)
    {
        // Subtracting the floor repeats the texture, below zero too: -0.25 becomes 0.75, column 3
        // of 4.
        var u = uv.X - MathF.Floor(uv.X);
        var v = uv.Y - MathF.Floor(uv.Y);
        var x = Math.Min(texture.Width - 1, (int)(u * texture.Width));
        // Texture coordinates have v = 0 at the bottom of the picture.
        var y = Math.Min(texture.Height - 1, (int)((1 - v) * texture.Height));
        return texture.GetPixel(x, y);
    }

    private static float Edge(Vector3 from, Vector3 to, Vector3 p) =>
        (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);

    // Top-left rule: a pixel centre exactly on an edge belongs to the triangle only for top or left edges.
    private static bool Inside(float weight, Vector3 from, Vector3 to)
    {
        if (weight > 0)
            return true;
        if (weight < 0)
            return false;
        // The centre lies exactly on the edge. Neighbours with the same winding walk a shared edge
        // in opposite directions, so only one of them claims it: a left edge runs up the screen, a
        // top edge runs right.
        var dy = to.Y - from.Y;
        var dx = to.X - from.X;
        return dy < 0 || (dy == 0 && dx > 0);
    }
}
