using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Content.Ui;

/// <summary>
/// The card that stands where the model to copy should be, in a level whose model is missing: the player learns at
/// once that the piece cannot be won, and it stays up through painting and the end of the level.
/// </summary>
public static class MissingReferenceSign
{
    /// <summary>The sign's name.</summary>
    public const string Name = "MissingReference";

    /// <summary>What the sign says.</summary>
    public const string Text = "The model of this piece is missing,\nso it cannot be scored or won.";

    private static readonly Color Warning = new(0.62f, 0.2f, 0.14f);

    /// <summary>Builds the sign, hidden, under <paramref name="canvas"/>.</summary>
    public static SceneNode Build(World world, SceneNode canvas, UiKit kit)
    {
        // Where the model stands above the lathe, under the advert banner.
        var sign = UiKit.Rect(world, canvas, Name, new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(500, 120));
        var card = sign.Node.AddComponent(new UiImage { Sprite = kit.CardFace });
        card.RaycastTarget = false;
        UiKit.Label(world, sign.Node, Text, 26, Warning);
        sign.Node.SetActive(false);
        return sign.Node;
    }
}
