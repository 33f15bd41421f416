using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>Casts a screen point into every active canvas and reports the ray-cast targets under it.</summary>
public sealed class UiRaycaster : Component
{
    private UiTree tree = new();
    private List<UiGraphic> hits = [];

    /// <summary>Appends every enabled ray-cast target under the record's position to <paramref name="results"/>, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<UiGraphic> results) => Raycast(eventData.Position, results);

    /// <summary>Appends every enabled ray-cast target under <paramref name="screenPoint"/> to <paramref name="results"/>, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<UiGraphic> results) => tree.Raycast(World, screenPoint, results);

    /// <summary>Whether any enabled ray-cast target lies under the record's position.</summary>
    public bool HitsAny(PointerEventData eventData)
    {
        hits.Clear();
        Raycast(eventData.Position, hits);
        return hits.Count > 0;
    }

    /// <inheritdoc />
    protected internal override Component CloneForDuplicate()
    {
        var copy = (UiRaycaster)base.CloneForDuplicate();
        copy.tree = new UiTree();
        copy.hits = [];
        return copy;
    }
}
