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

    /// <summary>Shows the item in its kind's showcase and marks it selected.</summary>
    public void Highlight(ShopItemsType itemType)
    {
        if (Shop_Manager.instance is not { } shop)
            return;
        if (shop.ShowcaseOf(itemType) is { } showcase)
            showcase.Sprite = showcaseSprite;
        Colour(shop.selectedColor);
    }

    /// <summary>Marks the item while a random choice passes over it; the showcase keeps the secret.</summary>
    public void Preview(ShopItemsType itemType)
    {
        if (Shop_Manager.instance is not { } shop)
            return;
        if (shop.ShowcaseOf(itemType) is { } showcase)
            showcase.Sprite = shop.unknownImage;
        Colour(shop.selectedColor);
    }

    /// <summary>Takes the selection mark off; the showcase is left alone.</summary>
    public void Unhighlight()
    {
        if (Shop_Manager.instance is { } shop)
            Colour(shop.unselectedColor);
    }

    private void Colour(Color color)
    {
        if (backgroundSprite is not null)
            backgroundSprite.Color = color;
    }
}
