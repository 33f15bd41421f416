using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Storage;

namespace Turnery.Content.Rooms;

/// <summary>
/// The level-select scene: "LevelSelectScene" holding "RoomsParent", whose children are the rooms, 30 units apart
/// along x in pager order. Each object's reference is registered as a template under "RoomName/ObjectName".
/// </summary>
public static class RoomScene
{
    /// <summary>The name of the node that holds the rooms.</summary>
    public const string RoomsParentName = "RoomsParent";

    /// <summary>
    /// Builds the scene into <paramref name="world"/> from <paramref name="art"/> (painted afresh when not given),
    /// registers the references, and returns the scene's root.
    /// </summary>
    public static SceneNode Build(World world, RoomArt? art = null)
    {
        art ??= RoomArt.Paint(PictureCache.None);
        SceneNode root = null!;
        world.Build(() =>
        {
            root = world.CreateNode("LevelSelectScene");
            var roomsParent = world.CreateNode(RoomsParentName, root);
            var first = 0;
            for (var i = 0; i < art.Designs.Count; i++)
            {
                var objects = art.Designs[i].Objects.Count;
                BuildRoom(world, roomsParent, art, i, art.Objects.Skip(first).Take(objects).ToArray());
                first += objects;
            }
        });
        return root;
    }

    private static void BuildRoom(World world, SceneNode roomsParent, RoomArt art, int index, ObjectPictures[] pictures)
    {
        var (design, signs) = (art.Designs[index], art.Signs);
        // The node carries the room's name exactly: its objects take the room part of their cache keys from it.
        var node = world.CreateNode(design.Name, roomsParent);
        node.LocalPosition = new Vector3(RoomLayout.Spacing * index, 0, 0);
        RoomBackdrop.Build(world, node, design, art.Boards[index]);
        var title = world.CreateNode("Title", node);
        title.LocalPosition = new Vector3(0, RoomLayout.TitleHeight, RoomLayout.SignDepth);
        title.AddComponent(new TextMesh3D { Text = design.Title, CharacterSize = 0.9f, Color = TitleColour(design.Background) });
        // Under the heading; the screens write it whenever the room comes on show.
        var count = world.CreateNode("RestoredCount", node);
        count.LocalPosition = new Vector3(0, RoomLayout.TitleHeight - RoomLayout.CountDrop, RoomLayout.SignDepth);
        var restored = count.AddComponent(new TextMesh3D { CharacterSize = 0.45f, Color = TitleColour(design.Background) });

        var shelves = world.CreateNode("Objects", node);
        var spots = RoomLayout.Spots(design.Objects.Count);
        var room = new Room { roomName = design.Name, backgroundColor = design.Background, locked = design.Locked, RestoredCount = restored };
        for (var i = 0; i < design.Objects.Count; i++)
        {
            var objectDesign = design.Objects[i];
            world.Templates.Register(ResourcePath.Join(design.Name, objectDesign.Name), RestorableObjectBuilder.Reference(objectDesign, pictures[i]));
            room.brokenObjects.Add(RestorableObjectBuilder.Build(world, shelves, objectDesign, RoomLayout.Place(objectDesign, spots[i]), pictures[i], signs));
        }
        room.lockedgo = LockedSign(world, node, signs, design.Locked);
        node.AddComponent(room);
    }

    // The heading must read on the room's wall: walnut on a light one, cream on a dark one.
    private static Color TitleColour(Color wall) =>
        0.3f * wall.R + 0.59f * wall.G + 0.11f * wall.B > 0.6f ? new Color(0.3f, 0.19f, 0.11f) : new Color(0.98f, 0.96f, 0.9f);

    private static SceneNode LockedSign(World world, SceneNode room, RoomSigns signs, bool shown)
    {
        var sign = world.CreateNode("LockedSign", room);
        sign.LocalPosition = new Vector3(0, 0, -3);
        var veil = world.CreateNode("Veil", sign);
        veil.LocalScale = new Vector3(14, 22, 1);
        veil.AddComponent(new SpriteRenderer { Sprite = signs.Veil, SortingOrder = 10 });
        var padlock = world.CreateNode("Padlock", sign);
        padlock.LocalPosition = new Vector3(0, 1, -0.1f);
        padlock.AddComponent(new SpriteRenderer { Sprite = signs.Padlock, SortingOrder = 11 });
        // The screens show or hide it by the room's stored flag; until then it follows the scene's value.
        sign.SetActive(shown);
        return sign;
    }
}
