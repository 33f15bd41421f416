using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Rooms;

/// <summary>Everything the rooms are drawn with, painted before the scene is built.</summary>
/// <param name="Designs">The rooms in pager order.</param>
/// <param name="Signs">The signs every room shares.</param>
/// <param name="Objects">The pictures of every room's objects, room after room, each room's in play order.</param>
/// <param name="Boards">The wood of each room's shelf and table, in pager order.</param>
public sealed record RoomArt(IReadOnlyList<RoomDesign> Designs, RoomSigns Signs, IReadOnlyList<ObjectPictures> Objects, IReadOnlyList<Texture> Boards)
{
    /// <summary>Paints it all side by side, or takes what was painted before from <paramref name="pictures"/>.</summary>
    public static RoomArt Paint(PictureCache pictures)
    {
        var designs = RoomCatalogue.All(pictures);
        RoomSigns signs = null!;
        ObjectPictures[] objects = [];
        Texture[] boards = [];
        Parallel.Invoke(
            () => signs = new RoomSigns(pictures),
            () => objects = [.. designs.SelectMany(d => d.Objects).AsParallel().AsOrdered().Select(o => ObjectPictures.Paint(o, pictures))],
            () => boards = SideBySide.Paint(pictures, [.. designs.Select((d, i) => BoardsOf(d, seed: 60 + i))]));
        return new RoomArt(designs, signs, objects, boards);
    }

    private static (string, Func<Texture>) BoardsOf(RoomDesign design, int seed) =>
        ($"{design.Name}-boards", () => WallPainter.Boards(design.Wood.Light, design.Wood.Dark, seed));
}
