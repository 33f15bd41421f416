namespace Turnery.Content.Rooms;

/// <summary>The rooms of the game in pager order; the first is open, later ones open as play moves into them.</summary>
public static class RoomCatalogue
{
    /// <summary>Every room, each with its objects, painted afresh.</summary>
    public static IReadOnlyList<RoomDesign> All() => [KitchenRoom.Design(), ParlourRoom.Design(), NurseryRoom.Design()];
}
