using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering;

/// <summary>
/// Looks along its node's +z axis with +y up and +x to the right of the picture. Screen points are pixels
/// with (0, 0) at the top left of the view.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Orthographic projection when true, perspective otherwise.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the orthographic view, in scene units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view of the perspective view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest depth drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest depth drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Colour the screen is cleared to (render targets are always cleared to transparent).</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras render in increasing depth order; later ones draw over earlier ones.</summary>
    public int Depth { get; set; }

    /// <summary>When set, the camera renders into this target instead of the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>Draws to the screen when it has no target; a capture-only camera sets this false.</summary>
    public bool RendersToScreen { get; set; } = true;

    /// <summary>
    /// Draws meshes alone: no sprites, particles or 3D text, so that a capture counts solid shapes only. Every
    /// backend honours it; the headless one draws nothing else in any case.
    /// </summary>
    public bool MeshesOnly { get; set; }

    /// <summary>The game's main camera, through which the pointer is cast.</summary>
    public bool IsMain { get; set; }

    /// <summary>Size of the picture in pixels: the target's, or the screen's.</summary>
    public Vector2 PixelSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : World.ScreenSize;

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => PixelSize.Y <= 0 ? 1f : PixelSize.X / PixelSize.Y;

    /// <summary>A world point in the camera's frame: x right, y up, z depth in front of the camera.</summary>
    public Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));

    /// <summary>A world point as (x, y) in -1..1 across the view (y up) and z its depth.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = ToCameraSpace(world);
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        return new Vector3(local.X / halfWidth, local.Y / halfHeight, local.Z);
    }

    /// <summary>A world point as a screen point in pixels, (0, 0) at the top left.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewport(world);
        var size = PixelSize;
        return new Vector2((v.X + 1) * 0.5f * size.X, (1 - v.Y) * 0.5f * size.Y);
    }

    /// <summary>The ray from the camera through a screen point in pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = PixelSize;
        var x = screenPoint.X / size.X * 2 - 1;
        var y = 1 - screenPoint.Y / size.Y * 2;
        var rotation = Node.Rotation;
        if (Orthographic)
        {
            var (halfWidth, halfHeight) = HalfExtentsAt(1f);
            var origin = Node.Position + Vector3.Transform(new Vector3(x * halfWidth, y * halfHeight, NearClip), rotation);
            return new Ray(origin, Node.Forward);
        }
        var (w, h) = HalfExtentsAt(1f);
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(x * w, y * h, 1f), rotation));
        return new Ray(Node.Position + direction * NearClip, direction);
    }

    /// <summary>Half the width and height of the view at <paramref name="depth"/> in front of the camera.</summary>
    public (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * depth;
        return (halfHeight * Aspect, halfHeight);
    }
}
