using Turnery.Platform.Storage;

namespace Turnery.Content.Rooms;

/// <summary>The rooms of the game in pager order; the first is open, later ones open as play moves into them.</summary>
public static class RoomCatalogue
{
    /// <summary>Every room, each with its objects; the walls painted afresh, or taken from <paramref name="pictures"/> when given.</summary>
    public static IReadOnlyList<RoomDesign> All(PictureCache? pictures = null)
    {
        pictures ??= PictureCache.None;
        return [KitchenRoom.Design(pictures), ParlourRoom.Design(pictures), NurseryRoom.Design(pictures)];
    }
}
