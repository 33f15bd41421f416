using System.Numerics;
using Turnery.Content.Textures;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Storage;

namespace Turnery.Content.Rooms;

/// <summary>
/// Builds a restorable object in the layout its component expects: the old look first, then "state" (the completed
/// sign with "percentage", "background" and "stars", then the sign of an object still to restore), then
/// "generatedMesh", which receives the finished mesh. Also makes the object's reference: the finished object, in the
/// block's frame.
/// </summary>
public static class RestorableObjectBuilder
{
    /// <summary>The turned object, painted and finished; the level loads it as its reference.</summary>
    public static Template Reference(ObjectDesign design, ObjectPictures pictures)
    {
        var mesh = pictures.Mesh;
        var material = PaintedMapping.Material(design.Name, pictures.Painted);
        return new Template(design.Name, root =>
        {
            root.AddComponent(new MeshHolder { Mesh = mesh });
            root.AddComponent(new MeshRenderer { Materials = [material] });
        });
    }

    /// <summary>Builds the object under <paramref name="parent"/> (a node inside its room) and returns its component.</summary>
    public static BrokenObject Build(World world, SceneNode parent, ObjectDesign design, ObjectPlacement placement, ObjectPictures pictures, RoomSigns signs)
    {
        var (mesh, painted) = (pictures.Mesh, pictures.Painted);
        var node = world.CreateNode(design.Name, parent);
        node.LocalPosition = placement.Position;

        var look = MeshNode(world, node, "weathered", placement);
        look.AddComponent(new MeshHolder { Mesh = mesh });
        look.AddComponent(new MeshRenderer { Materials = [PaintedMapping.Material(design.Name + "-old", pictures.Aged)] });
        // Taps find the object through a collider on one of its children.
        look.AddComponent<BoxCollider>();

        var state = world.CreateNode("state", node);
        state.LocalPosition = placement.SignOffset;
        var completed = world.CreateNode("completed", state);
        world.CreateNode("background", completed).AddComponent(new SpriteRenderer { Sprite = signs.Badge, SortingOrder = 5 });
        var percentage = world.CreateNode("percentage", completed);
        percentage.LocalPosition = new Vector3(0, 0, -0.05f);
        percentage.AddComponent(new TextMesh3D { Text = "0", CharacterSize = 0.4f, Color = new Color(0.12f, 0.1f, 0.08f) });
        StarSigns(world, completed, signs);
        var toRestore = world.CreateNode("toRestore", state);
        toRestore.AddComponent(new SpriteRenderer { Sprite = signs.RestoreTag, SortingOrder = 5 });
        // Every object starts still to restore; the first refresh shows what the store says.
        completed.SetActive(false);

        var generated = MeshNode(world, node, "generatedMesh", placement);
        generated.AddComponent<MeshHolder>();
        generated.AddComponent(new MeshRenderer { Materials = [PaintedMapping.Material(design.Name + "-finished", painted)] });

        return node.AddComponent(new BrokenObject { objectName = design.Name, texture = painted });
    }

    // The stars in a shallow smile round the foot of the badge, in front of its rim.
    private static void StarSigns(World world, SceneNode completed, RoomSigns signs)
    {
        var stars = world.CreateNode("stars", completed);
        stars.LocalPosition = new Vector3(0, -0.54f, -0.1f);
        for (var i = 0; i < BrokenObject.MostStars; i++)
        {
            var across = i - (BrokenObject.MostStars - 1) / 2f;
            var star = world.CreateNode($"star{i}", stars);
            star.LocalPosition = new Vector3(across * 0.4f, MathF.Abs(across) * 0.1f, 0);
            star.AddComponent(new SpriteRenderer { Sprite = signs.Star, SortingOrder = 6 });
        }
    }

    private static SceneNode MeshNode(World world, SceneNode parent, string name, ObjectPlacement placement)
    {
        var node = world.CreateNode(name, parent);
        node.LocalRotation = placement.MeshRotation;
        node.LocalScale = new Vector3(placement.MeshScale);
        return node;
    }
}
