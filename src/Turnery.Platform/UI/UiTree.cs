using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// Lays out every active canvas and lists its enabled graphics in drawing order: canvases by sort order (then
/// creation order), each tree depth first with a node before its children. Ray casts read the list backwards.
/// </summary>
internal sealed class UiTree
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> found = [];
    private readonly List<PlacedGraphic> placed = [];

    /// <summary>The graphics of the world in drawing order; the list is reused by the next call.</summary>
    public ListView<PlacedGraphic> Collect(World world)
    {
        placed.Clear();
        SortCanvases(world);
        var screen = new PixelRect(0, 0, world.ScreenSize.X, world.ScreenSize.Y);
        foreach (var canvas in canvases)
            Visit(canvas.Node, canvas.RootFrame, screen);
        return new(placed);
    }

    /// <summary>Appends the ray-cast targets under <paramref name="point"/>, topmost first.</summary>
    public void Raycast(World world, Vector2 point, List<UiGraphic> results)
    {
        var graphics = Collect(world);
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            if (graphics[i].IsHitAt(point))
                results.Add(graphics[i].Graphic);
        }
    }

    private void SortCanvases(World world)
    {
        found.Clear();
        canvases.Clear();
        world.FindAll(found);
        foreach (var canvas in found)
        {
            if (!canvas.Enabled)
                continue;
            // Insertion keeps creation order among equal sort orders.
            var at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder)
                at--;
            canvases.Insert(at, canvas);
        }
    }

    private void Visit(SceneNode node, UiFrame frame, PixelRect clip)
    {
        foreach (var component in node.Components)
        {
            if (component is UiGraphic { Enabled: true } graphic)
                placed.Add(new PlacedGraphic(graphic, frame, clip));
        }
        var childClip = node.GetComponent<UiRect>() is { ClipsChildren: true } ? clip.Intersect(frame.ScreenRect) : clip;
        foreach (var child in node.Children)
        {
            // A canvas further down is a root of its own and is visited in its own turn.
            if (!child.ActiveSelf || child.IsDestroying || child.GetComponent<Canvas>() is not null)
                continue;
            Visit(child, UiFrame.Below(child, frame), childClip);
        }
    }
}
