using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Shop;

/// <summary>One entry of the shop: a handle or a brush, owned or not, with its pictures.</summary>
public sealed class ShopItem : Component
{
    /// <summary>True while the item is not owned; once bought it never locks again.</summary>
    public bool locked;

    /// <summary>The picture of the tool in play.</summary>
    public Sprite? sprite;

    /// <summary>The large picture in the showcase.</summary>
    public Sprite? showcaseSprite;

    // The item's own image, whose colour marks the selection.
    private UiImage? backgroundSprite;

    /// <inheritdoc />
    public override void Init() => backgroundSprite = Node.GetComponent<UiImage>();
}
