using Turnery.Screens;
using Turnery.Shop;

namespace Turnery.Ads;

/// <summary>
/// The conditions a house advert may be shown while, by name: none of them holds once the player has what the
/// advert offers, so an advert never offers what the player already has. A name the game does not know holds.
/// </summary>
public static class AdvertConditions
{
    /// <summary>Every room after the first is still locked.</summary>
    public const string LaterRoomsLocked = "later rooms locked";

    /// <summary>A handle is still to buy.</summary>
    public const string HandlesToBuy = "handles to buy";

    /// <summary>A brush is still to buy.</summary>
    public const string BrushesToBuy = "brushes to buy";

    /// <summary>Whether the condition named <paramref name="condition"/> holds now.</summary>
    public static bool Holds(string condition) => condition switch
    {
        LaterRoomsLocked => UI_Manager.instance?.roomList.Skip(1).All(static room => room.locked) ?? true,
        HandlesToBuy => Shop_Manager.instance?.handlers.Exists(static item => item.locked) ?? true,
        BrushesToBuy => Shop_Manager.instance?.painters.Exists(static item => item.locked) ?? true,
        _ => true,
    };
}
