namespace Turnery.Carving;

/// <summary>An axis-aligned box in the carving plane; edges and corners count as inside.</summary>
internal readonly struct BoundingBox(Vec2 min, Vec2 max)
{
    public Vec2 Min { get; } = min;
    public Vec2 Max { get; } = max;

    /// <summary>The box around every point of <paramref name="outline"/>; an empty outline gives a box that overlaps nothing.</summary>
    public static BoundingBox Of(Contour outline)
    {
        var min = new Vec2(float.PositiveInfinity);
        var max = new Vec2(float.NegativeInfinity);
        foreach (var point in outline)
        {
            min = Vec2.Min(min, point);
            max = Vec2.Max(max, point);
        }
        return new BoundingBox(min, max);
    }

    /// <summary>The box around the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static BoundingBox Of(Vec2 a, Vec2 b) => new(Vec2.Min(a, b), Vec2.Max(a, b));

    /// <summary>The box grown by <paramref name="margin"/> on every side.</summary>
    public BoundingBox Grown(float margin) => new(Min - new Vec2(margin), Max + new Vec2(margin));

    public bool Overlaps(BoundingBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public bool Contains(Vec2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
