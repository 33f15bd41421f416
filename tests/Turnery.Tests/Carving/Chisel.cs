using System.Numerics;
using Turnery.Carving;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// A tool outline built the way the game's tools build theirs: the base rectangle of half-width 0.5 and
/// height 2 standing on the tool's origin, its tip profile on top, listed R2, R3, tip…, R0, R1 at the tool's
/// position and reversed when that is not clockwise.
/// </summary>
internal sealed class Chisel(string name, params Vector2[] tip)
{
    private const float HalfWidth = 0.5f;
    private const float Height = 2f;

    public static readonly Chisel Flat = new("flat");
    public static readonly Chisel Pointed = new("pointed", new Vector2(0f, 2.6f));
    public static readonly Chisel Round = new("round", Arc(9));
    // Two horns with a valley between them: the edge of the wood can cross it four times.
    public static readonly Chisel Vee = new("V", new Vector2(-0.5f, 2.4f), new Vector2(0f, 2.1f), new Vector2(0.5f, 2.4f));

    public static readonly Chisel[] All = [Flat, Pointed, Round, Vee];

    public string Name { get; } = name;

    /// <summary>Height of the highest point above the origin.</summary>
    public float Top { get; } = tip.Length == 0 ? Height : Math.Max(Height, tip.Max(p => p.Y));

    /// <summary>The outline at <paramref name="position"/>, world coordinates, clockwise.</summary>
    public Contour At(Vector2 position)
    {
        var outline = new Contour();
        Fill(outline, position);
        return outline;
    }

    /// <summary>The outline placed so that its highest point is at <paramref name="topY"/>, centred on <paramref name="x"/>.</summary>
    public Contour WithTopAt(float x, float topY) => At(new Vector2(x, topY - Top));

    /// <summary>Refills <paramref name="outline"/> with the outline at <paramref name="position"/>.</summary>
    public void Fill(Contour outline, Vector2 position)
    {
        outline.Clear();
        outline.Add(position + new Vector2(-HalfWidth, 0f));
        outline.Add(position + new Vector2(-HalfWidth, Height));
        foreach (var point in tip)
            outline.Add(position + point);
        outline.Add(position + new Vector2(HalfWidth, Height));
        outline.Add(position + new Vector2(HalfWidth, 0f));
        if (!Expantions.HasСlockwise(outline))
            outline.Reverse();
    }

    public override string ToString() => Name;

    // A round nose of radius 0.5 from 160° down to 20°, left to right.
    private static Vector2[] Arc(int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = (160.0 - 140.0 * i / (count - 1)) * Math.PI / 180.0;
            points[i] = new Vector2((float)(HalfWidth * Math.Cos(angle)), (float)(Height + HalfWidth * Math.Sin(angle)));
        }
        return points;
    }
}
