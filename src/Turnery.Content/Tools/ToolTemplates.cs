using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.Content.Tools;

/// <summary>The chisels and the brush: each a template with a <see cref="Cutter"/>, its tip, size, handle and blade.</summary>
public sealed class ToolTemplates
{
    /// <summary>Makes the templates with their handle sprites and blade material, the pictures kept in <paramref name="pictures"/> when given.</summary>
    public ToolTemplates(PictureCache? pictures = null)
    {
        var blade = new Material { Name = "blade", Color = new Color(0.82f, 0.84f, 0.88f) };
        DefaultHandle = HandlePainter.Handle("beech-handle", new Color(0.86f, 0.64f, 0.4f), new Color(0.8f, 0.66f, 0.3f), seed: 21, pictures);
        DefaultBrush = HandlePainter.Brush("red-brush", new Color(0.75f, 0.18f, 0.15f), new Color(0.78f, 0.78f, 0.8f), new Color(0.25f, 0.18f, 0.12f), seed: 22, pictures);
        var handle = HandleTemplate("Handle", DefaultHandle);
        var brushHandle = HandleTemplate("BrushHandle", DefaultBrush);
        (string Name, Vector2 Size, Vector2[] Tip)[] chisels =
        [
            ("SquareChisel", new Vector2(0.5f, 2f), []),
            ("SpearChisel", new Vector2(0.3f, 2f), [new(0, 2.7f)]),
            ("RoundChisel", new Vector2(0.45f, 2f), Arc(0.45f, 2f, 7)),
            // Broad and shallow where the spear is narrow and steep: a light pass opens a wide vee, for chamfers
            // and grooves with gentle flanks.
            ("VeeChisel", new Vector2(0.9f, 2f), [new(0, 2.3f)]),
        ];
        Chisels = [.. chisels.Select(c => Tool(c.Name, c.Size, c.Tip, handle, blade))];
        ChiselIcons = [.. chisels.Select(c => IconPainter.ToolIcon(c.Name, c.Size, c.Tip, new Color(0.62f, 0.66f, 0.72f), new Color(0.86f, 0.64f, 0.4f), pictures))];
        // A brush cuts where its bristles show, its blade never being seen: the round one follows their outline,
        // the flat one is cut square and a little wider. Held at the axis, either reaches past the block's skin.
        var roundFrom = HandlePainter.TuftLength - HandlePainter.TuftHalfWidth;
        (string Name, Vector2 Size, Vector2[] Tip)[] brushes =
        [
            ("Brush", new Vector2(HandlePainter.TuftHalfWidth, roundFrom), Arc(HandlePainter.TuftHalfWidth, roundFrom, 5)),
            ("FlatBrush", new Vector2(0.5f, 1.1f), []),
        ];
        Brushes = [.. brushes.Select(b => Tool(b.Name, b.Size, b.Tip, brushHandle, blade))];
        BrushIcons = [.. brushes.Select(b => IconPainter.ToolIcon(b.Name, b.Size, b.Tip, new Color(0.3f, 0.22f, 0.16f), new Color(0.75f, 0.18f, 0.15f), pictures))];
        Painter = Brushes[0];
    }

    /// <summary>The chisels in the order of their buttons.</summary>
    public IReadOnlyList<Template> Chisels { get; }

    /// <summary>The picture of each chisel, in the same order.</summary>
    public IReadOnlyList<Sprite> ChiselIcons { get; }

    /// <summary>The brushes in the order of their buttons.</summary>
    public IReadOnlyList<Template> Brushes { get; }

    /// <summary>The picture of each brush, in the same order.</summary>
    public IReadOnlyList<Sprite> BrushIcons { get; }

    /// <summary>The brush the painting stage starts with.</summary>
    public Template Painter { get; }

    /// <summary>The handle sprite a chisel wears until another is chosen.</summary>
    public Sprite DefaultHandle { get; }

    /// <summary>The brush sprite the brush wears until another is chosen.</summary>
    public Sprite DefaultBrush { get; }

    private static Template HandleTemplate(string name, Sprite sprite) =>
        new(name, node => node.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 10 }));

    private static Template Tool(string name, Vector2 size, Vector2[] tip, Template handle, Material blade) =>
        new(name, node => node.AddComponent(new Cutter { Size = size, contour = [.. tip], chiselPrefab = handle, MaterialChisel = blade }));

    // A round nose: points on the half circle over the top edge, left to right, ends excluded.
    private static Vector2[] Arc(float radius, float top, int points)
    {
        var arc = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var angle = MathF.PI * (1 - (i + 1) / (float)(points + 1));
            arc[i] = new Vector2(radius * MathF.Cos(angle), top + radius * MathF.Sin(angle));
        }
        return arc;
    }
}
