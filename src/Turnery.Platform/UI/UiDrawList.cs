using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// What the UI looks like this frame, as items to draw in order, back to front: canvases by sort order, then
/// each tree depth first, a node before its children. Every backend draws the same list; keep one and rebuild it each frame.
/// </summary>
public sealed class UiDrawList
{
    private readonly UiTree tree = new();
    private readonly List<UiDrawItem> items = [];

    /// <summary>The items of the last <see cref="Build"/>.</summary>
    public ListView<UiDrawItem> Items => new(items);

    /// <summary>Lays out the world's UI and lists what to draw; returns <see cref="Items"/>.</summary>
    public ListView<UiDrawItem> Build(World world)
    {
        items.Clear();
        foreach (var placed in tree.Collect(world))
            items.Add(placed.Graphic.Describe(placed.Frame, placed.Clip));
        return Items;
    }
}
