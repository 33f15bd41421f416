using System.Numerics;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Content.Ui;

/// <summary>
/// The line that tells a player who has never carved how to: over the lathe's bed, where the hand should go, on a
/// see-through strip. It takes no tap, so a press on it carves.
/// </summary>
public static class CoachMark
{
    /// <summary>The mark's name.</summary>
    public const string Name = "CoachMark";

    /// <summary>What the mark says.</summary>
    public const string Text = "Hold the mouse button below the block and drag";

    /// <summary>Builds the mark, hidden, under <paramref name="canvas"/>.</summary>
    public static SceneNode Build(World world, SceneNode canvas, UiKit kit)
    {
        var mark = UiKit.Rect(world, canvas, Name, new Vector2(0.5f, 0), new Vector2(0, 262), new Vector2(500, 92));
        mark.Node.AddComponent(new UiImage { Sprite = kit.StripFace, RaycastTarget = false });
        // Two lines, so that the words stay large on the narrow screen.
        UiKit.Label(world, mark.Node, Text.Replace(" below", "\nbelow", StringComparison.Ordinal), 26, UiKit.Cream);
        mark.Node.SetActive(false);
        return mark.Node;
    }
}
