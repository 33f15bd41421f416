using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Content.Rooms;

/// <summary>A room's wall, shelf and table. The wall is as wide as the gap between rooms, so paging never shows a hole.</summary>
public static class RoomBackdrop
{
    /// <summary>Builds the backdrop of <paramref name="design"/> under <paramref name="room"/>, its shelf and table of <paramref name="boards"/>.</summary>
    public static SceneNode Build(World world, SceneNode room, RoomDesign design, Texture boards)
    {
        var backdrop = world.CreateNode("Backdrop", room);
        var wall = new Material { Name = design.Name + "-wall", MainTexture = design.Wall, TextureScale = design.WallTiles };
        var wood = new Material { Name = design.Name + "-wood", MainTexture = boards };
        var shade = wood.Clone();
        shade.Color = new Color(0.72f, 0.72f, 0.72f);

        Solid(world, backdrop, "Wall", new Vector3(RoomLayout.Spacing, 24, 0.2f), new Vector3(0, 1, 2.6f), wall);
        Solid(world, backdrop, "Shelf", new Vector3(10, 0.3f, 3.4f), new Vector3(0, RoomLayout.ShelfTop - 0.15f, 0.8f), wood);
        Solid(world, backdrop, "BracketLeft", new Vector3(0.3f, 0.9f, 2.4f), new Vector3(-4.2f, RoomLayout.ShelfTop - 0.75f, 1.3f), shade);
        Solid(world, backdrop, "BracketRight", new Vector3(0.3f, 0.9f, 2.4f), new Vector3(4.2f, RoomLayout.ShelfTop - 0.75f, 1.3f), shade);
        Solid(world, backdrop, "Table", new Vector3(11.6f, 0.5f, 4), new Vector3(0, RoomLayout.TableTop - 0.25f, 0.5f), wood);
        Solid(world, backdrop, "TableFront", new Vector3(11.6f, 5.6f, 0.3f), new Vector3(0, RoomLayout.TableTop - 3.3f, -1.2f), shade);
        return backdrop;
    }

    private static void Solid(World world, SceneNode parent, string name, Vector3 size, Vector3 position, Material material)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = position;
        node.AddComponent(new MeshHolder { Mesh = Shapes.Box(size) });
        node.AddComponent(new MeshRenderer { Materials = [material] });
    }
}
