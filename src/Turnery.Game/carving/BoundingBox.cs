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

    /// <summary>This box grown to take in <paramref name="point"/> too.</summary>
    public BoundingBox Including(Vec2 point) => new(Vec2.Min(Min, point), Vec2.Max(Max, point));

    /// <summary>This box grown to take in <paramref name="other"/> too.</summary>
    public BoundingBox Including(BoundingBox other) => new(Vec2.Min(Min, other.Min), Vec2.Max(Max, other.Max));

    public bool Overlaps(BoundingBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>True when <paramref name="point"/> lies in the box grown by <paramref name="margin"/> on every side.</summary>
    public bool Reaches(Vec2 point, float margin) =>
        point.X >= Min.X - margin && point.X <= Max.X + margin && point.Y >= Min.Y - margin && point.Y <= Max.Y + margin;

    /// <summary>True when the boxes lie more than <paramref name="margin"/> apart along x or along y.</summary>
    public bool IsApartFrom(BoundingBox other, float margin) =>
        other.Min.X - Max.X > margin || Min.X - other.Max.X > margin || other.Min.Y - Max.Y > margin || Min.Y - other.Max.Y > margin;

    /// <summary>Width plus height: no segment within the box is longer.</summary>
    public float Span => Max.X - Min.X + (Max.Y - Min.Y);

    /// <summary>The reach of the tolerances around any segment within the box.</summary>
    public float ToleranceReach => Carving.ToleranceReach.Around(Span);
}
