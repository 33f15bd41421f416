using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Tools;

/// <summary>What the shop sells: nine handles and nine brushes, each with its picture in play and in the showcase.</summary>
public sealed class ShopCollections
{
    private static readonly Color Brass = new(0.8f, 0.66f, 0.3f);
    private static readonly Color Steel = new(0.78f, 0.78f, 0.8f);
    private static readonly Color Copper = new(0.78f, 0.45f, 0.28f);

    private static readonly (string Name, Color Wood, Color Ferrule)[] HandleWoods =
    [
        ("Beech", new Color(0.86f, 0.64f, 0.4f), Brass),
        ("Walnut", new Color(0.42f, 0.27f, 0.16f), Brass),
        ("Cherry", new Color(0.7f, 0.33f, 0.2f), Steel),
        ("Maple", new Color(0.93f, 0.82f, 0.62f), Copper),
        ("Olive", new Color(0.66f, 0.6f, 0.36f), Brass),
        ("Ebony", new Color(0.16f, 0.13f, 0.12f), Steel),
        ("Rosewood", new Color(0.5f, 0.2f, 0.18f), Copper),
        ("Oak", new Color(0.74f, 0.56f, 0.34f), Steel),
        ("Lacquer", new Color(0.2f, 0.36f, 0.6f), Brass),
    ];

    private static readonly (string Name, Color Paint)[] BrushPaints =
    [
        ("Red", new Color(0.75f, 0.18f, 0.15f)),
        ("Blue", new Color(0.2f, 0.36f, 0.72f)),
        ("Green", new Color(0.24f, 0.56f, 0.3f)),
        ("Yellow", new Color(0.9f, 0.74f, 0.2f)),
        ("Purple", new Color(0.5f, 0.28f, 0.62f)),
        ("Orange", new Color(0.9f, 0.48f, 0.16f)),
        ("Teal", new Color(0.14f, 0.56f, 0.56f)),
        ("Pink", new Color(0.88f, 0.48f, 0.62f)),
        ("Black", new Color(0.14f, 0.13f, 0.14f)),
    ];

    /// <summary>One item: its name and its pictures.</summary>
    public sealed record Piece(string Name, Sprite Sprite, Sprite Showcase);

    /// <summary>Paints every item side by side, or takes it from <paramref name="pictures"/>; the first handle and brush are the tools' own defaults.</summary>
    public ShopCollections(ToolTemplates tools, PictureCache pictures)
    {
        Handles = [.. HandleWoods.AsParallel().AsOrdered().Select((h, i) => new Piece(h.Name,
            i == 0 ? tools.DefaultHandle : HandlePainter.Handle(h.Name.ToLowerInvariant() + "-handle", h.Wood, h.Ferrule, seed: 21 + i, pictures),
            HandlePainter.Showcase(h.Name.ToLowerInvariant() + "-handle", h.Wood, h.Ferrule, bristles: null, seed: 21 + i, pictures)))];
        var brushWood = new Color(0.25f, 0.18f, 0.12f);
        Brushes = [.. BrushPaints.AsParallel().AsOrdered().Select((b, i) => new Piece(b.Name,
            i == 0 ? tools.DefaultBrush : HandlePainter.Brush(b.Name.ToLowerInvariant() + "-brush", b.Paint, Steel, brushWood, seed: 22 + i, pictures),
            HandlePainter.Showcase(b.Name.ToLowerInvariant() + "-brush", b.Paint, Steel, brushWood, seed: 22 + i, pictures)))];
    }

    /// <summary>The handles, in shop order.</summary>
    public IReadOnlyList<Piece> Handles { get; }

    /// <summary>The brushes, in shop order.</summary>
    public IReadOnlyList<Piece> Brushes { get; }
}
