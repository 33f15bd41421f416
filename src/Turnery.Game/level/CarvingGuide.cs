using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Storage;

namespace Turnery.Level;

/// <summary>
/// A faint outline of the level's object over the spinning block, at the block's place and scale, so the player
/// sees where to cut and how deep. It is drawn from the reference object of the level, a sprite in front of the
/// block: the scoring camera counts meshes only and stands elsewhere, so the guide never changes a score. The
/// player may turn it off; the choice is kept.
/// </summary>
public sealed class CarvingGuide : Component
{
    /// <summary>The key under which the player's choice is kept (1 shown, 0 hidden).</summary>
    public const string StoreKey = "GuideOn";

    private const float PixelsPerUnit = 64;
    private const float Margin = 0.15f;
    private const float LineHalfWidth = 1.4f;
    private static readonly Color Line = new(1f, 0.97f, 0.86f, 0.8f);

    private SpriteRenderer? outline;
    private SceneNode? drawnFor;

    // A reference object's mesh never changes, so its outline is drawn once for every level of it.
    private Dictionary<MeshData, Sprite?> outlines = [];

    /// <summary>True while the guide is to be shown.</summary>
    public bool IsOn { get; private set; } = true;

    /// <summary>Reads the kept choice at once, so the settings show it before the first level.</summary>
    public override void Init()
    {
        outline = Node.GetComponent<SpriteRenderer>();
        IsOn = StoredValues.ReadSwitch(World, StoreKey, IsOn);
    }

    /// <summary>A copy starts with the outlines drawn so far, and draws its later ones for itself.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (CarvingGuide)base.CloneForDuplicate();
        copy.outlines = new(outlines);
        return copy;
    }

    /// <summary>Shows the guide if it is hidden, hides it if it is shown, and keeps the choice.</summary>
    public void Toggle()
    {
        IsOn = !IsOn;
        World.Store.SetInt(StoreKey, IsOn ? 1 : 0);
        Show();
    }

    /// <inheritdoc />
    public override void Tick()
    {
        var reference = Game_Manager.instance?.refBO;
        if (reference is { IsDestroying: false } && reference != drawnFor)
        {
            drawnFor = reference;
            if (outline is not null)
                outline.Sprite = OutlineOf(reference.GetComponent<MeshHolder>()?.Mesh);
        }
        Show();
    }

    /// <summary>
    /// Draws the outlines of these reference objects' meshes now (at start-up, off the frame), so that a level
    /// start only picks its object's outline up.
    /// </summary>
    public void DrawAhead(IEnumerable<MeshData> references)
    {
        foreach (var mesh in references)
            OutlineOf(mesh);
    }

    /// <summary>
    /// The outline of a solid turned about x, from the start of the axis to its end: each station's radius, and at a
    /// step both radii, the one met first coming first.
    /// </summary>
    public static List<Vector2> Profile(MeshData mesh)
    {
        var stations = new SortedDictionary<float, (float Least, float Most)>();
        foreach (var v in mesh.Vertices)
        {
            var r = MathF.Sqrt(v.Y * v.Y + v.Z * v.Z);
            stations[v.X] = stations.TryGetValue(v.X, out var known) ? (MathF.Min(known.Least, r), MathF.Max(known.Most, r)) : (r, r);
        }
        var profile = new List<Vector2>();
        foreach (var (x, (least, most)) in stations)
        {
            var previous = profile.Count > 0 ? profile[^1].Y : 0;
            var (first, second) = MathF.Abs(previous - least) <= MathF.Abs(previous - most) ? (least, most) : (most, least);
            profile.Add(new Vector2(x, first));
            if (most - least > 1e-5f)
                profile.Add(new Vector2(x, second));
        }
        return profile;
    }

    private void Show()
    {
        if (outline is not null)
            outline.Enabled = IsOn && outline.Sprite is not null && drawnFor is { IsDestroying: false };
    }

    private Sprite? OutlineOf(MeshData? mesh)
    {
        if (mesh is null)
            return null;
        if (!outlines.TryGetValue(mesh, out var sprite))
            outlines[mesh] = sprite = Draw(mesh);
        return sprite;
    }

    // The outline above and below the axis, and the ends, as anti-aliased lines on a clear picture centred on the block.
    private static Sprite? Draw(MeshData mesh)
    {
        if (mesh.VertexCount == 0)
            return null;
        var profile = Profile(mesh);
        var halfLength = profile.Max(p => MathF.Abs(p.X)) + Margin;
        var halfHeight = profile.Max(p => p.Y) + Margin;
        var width = (int)MathF.Ceiling(2 * halfLength * PixelsPerUnit);
        var height = (int)MathF.Ceiling(2 * halfHeight * PixelsPerUnit);
        var nearest = NearestDistances(Segments(profile), width, height, halfLength, halfHeight);
        var pixels = new byte[width * height * 4];
        for (var at = 0; at < nearest.Length; at++)
        {
            var cover = Math.Clamp(LineHalfWidth + 0.5f - nearest[at] * PixelsPerUnit, 0, 1);
            if (cover <= 0)
                continue;
            pixels[at * 4] = (byte)(Line.R * 255);
            pixels[at * 4 + 1] = (byte)(Line.G * 255);
            pixels[at * 4 + 2] = (byte)(Line.B * 255);
            pixels[at * 4 + 3] = (byte)(Line.A * cover * 255);
        }
        var texture = new Texture(width, height) { Name = "guide" };
        texture.SetPixels(pixels);
        return new Sprite(texture, PixelsPerUnit) { Name = "guide" };
    }

    // Each pixel's distance to its nearest segment, looked for only among the segments whose reach it is in: a
    // farther one leaves the pixel clear whichever it is, so the picture is the one a search of every segment makes.
    private static float[] NearestDistances(List<(Vector2 A, Vector2 B)> segments, int width, int height, float halfLength, float halfHeight)
    {
        var nearest = new float[width * height];
        Array.Fill(nearest, float.MaxValue);
        // A pixel of reach beyond the line's edge keeps rounding on the safe side.
        var reach = (LineHalfWidth + 1.5f) / PixelsPerUnit;
        foreach (var (a, b) in segments)
        {
            var firstColumn = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, b.X) - reach + halfLength) * PixelsPerUnit));
            var lastColumn = Math.Min(width - 1, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + reach + halfLength) * PixelsPerUnit));
            var firstRow = Math.Max(0, (int)MathF.Floor((halfHeight - MathF.Max(a.Y, b.Y) - reach) * PixelsPerUnit));
            var lastRow = Math.Min(height - 1, (int)MathF.Ceiling((halfHeight - MathF.Min(a.Y, b.Y) + reach) * PixelsPerUnit));
            for (var row = firstRow; row <= lastRow; row++)
            {
                for (var column = firstColumn; column <= lastColumn; column++)
                {
                    var point = new Vector2((column + 0.5f) / PixelsPerUnit - halfLength, halfHeight - (row + 0.5f) / PixelsPerUnit);
                    var at = row * width + column;
                    nearest[at] = MathF.Min(nearest[at], Distance(point, a, b));
                }
            }
        }
        return nearest;
    }

    private static List<(Vector2 A, Vector2 B)> Segments(List<Vector2> profile)
    {
        var segments = new List<(Vector2, Vector2)>();
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            segments.Add((profile[i], profile[i + 1]));
            segments.Add((profile[i] with { Y = -profile[i].Y }, profile[i + 1] with { Y = -profile[i + 1].Y }));
        }
        segments.Add((profile[0], profile[0] with { Y = -profile[0].Y }));
        segments.Add((profile[^1], profile[^1] with { Y = -profile[^1].Y }));
        return segments;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
