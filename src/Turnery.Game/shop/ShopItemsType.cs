namespace Turnery.Shop;

/// <summary>The two collections of the shop.</summary>
public enum ShopItemsType
{
    /// <summary>Brushes.</summary>
    Painter = 0,

    /// <summary>Chisel handles.</summary>
    Handler = 1,
}
