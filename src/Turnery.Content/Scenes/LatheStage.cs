/*
 * Builds the fixed scenery of the game scene as plain boxes and cylinders, and sets the world's
 * light. Build makes the wall, bench, bed and feet, then hands the lathe node to three helpers for
 * the headstock, tailstock and tool rest; each part goes through Solid. The positions are literal
 * numbers that don't read AxisOrigin, while the carving and painting stages place their blocks by
 * it, so a moved axis needs both changed.
 */
using System.Numerics;
using Turnery.Content.Materials;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Content.Scenes;

/// <summary>
/// The lathe of the game scene with its light, the bench it stands on and the workshop wall behind it; its
/// centres hold the block between x = -2 and x = 2 on the axis y = 0.
/// </summary>
public static class LatheStage
{
    /// <summary>Where the block turns: the lathe axis runs through this point along x.</summary>
    public static readonly Vector3 AxisOrigin = Vector3.Zero;

    /// <summary>Builds the stage under <paramref name="parent"/>.</summary>
    public static SceneNode Build(World world, SceneNode parent, WorkshopMaterials materials)
    {
        // The light is set on the world, not on a node under the parent, so it stays set when the
        // game scene is switched off.
        world.Lighting.Direction = Vector3.Normalize(new Vector3(0.35f, -0.55f, 0.75f));
        world.Lighting.LightColor = new Color(0.95f, 0.86f, 0.72f);
        world.Lighting.Ambient = new Color(0.32f, 0.31f, 0.36f);

        var stage = world.CreateNode("LatheStage", parent);
        // Larger z is farther from the camera at z = -40. At 60 units square the wall overfills
        // the 20-unit-high view, even when the level rolls the camera.
        Solid(world, stage, "Wall", Shapes.Box(new Vector3(60, 60, 0.2f)), new Vector3(0, 0, 8), materials.Wall);
        Solid(world, stage, "Bench", Shapes.Box(new Vector3(60, 1.2f, 5)), new Vector3(0, -5.2f, 3), materials.Bench);
        var lathe = world.CreateNode("Lathe", stage);
        Solid(world, lathe, "Bed", Shapes.Box(new Vector3(11.5f, 0.8f, 2.6f)), new Vector3(0, -2.7f, 1.6f), materials.Cast);
        // The feet reach down to -3.8 - 0.8 = -4.6, the bench's top (-5.2 + 0.6), and up to -3.0,
        // 0.1 into the bed.
        Solid(world, lathe, "LeftFoot", Shapes.Box(new Vector3(1.6f, 1.6f, 2.4f)), new Vector3(-4.6f, -3.8f, 1.8f), materials.Cast);
        Solid(world, lathe, "RightFoot", Shapes.Box(new Vector3(1.6f, 1.6f, 2.4f)), new Vector3(4.6f, -3.8f, 1.8f), materials.Cast);
        BuildHeadstock(world, lathe, materials);
        BuildTailstock(world, lathe, materials);
        BuildToolRest(world, lathe, materials);
        return stage;
    }

    private static void BuildHeadstock(World world, SceneNode lathe, WorkshopMaterials materials)
    {
        Solid(world, lathe, "Headstock", Shapes.Box(new Vector3(2.8f, 3.2f, 2.6f)), new Vector3(-4.35f, -0.3f, 1.4f), materials.Cast);
        Solid(world, lathe, "Motor", Shapes.CylinderX(1.0f, 2.4f), new Vector3(-4.6f, 2.1f, 1.6f), materials.Cast);
        Solid(world, lathe, "Pulley", Shapes.CylinderX(0.55f, 0.35f), new Vector3(-3.2f, 2.1f, 1.6f), materials.DarkSteel);
        Solid(world, lathe, "Spindle", Shapes.CylinderX(0.32f, 0.5f), new Vector3(-2.8f, 0, 0), materials.DarkSteel);
        // Its right face is at -2.3 + 0.225 = -2.075, just short of the block's end at x = -2.
        Solid(world, lathe, "Chuck", Shapes.CylinderX(0.75f, 0.45f), new Vector3(-2.3f, 0, 0), materials.Steel);
    }

    private static void BuildTailstock(World world, SceneNode lathe, WorkshopMaterials materials)
    {
        Solid(world, lathe, "Tailstock", Shapes.Box(new Vector3(2.2f, 2.4f, 2.4f)), new Vector3(4.3f, -0.9f, 1.3f), materials.Cast);
        Solid(world, lathe, "TailBarrel", Shapes.CylinderX(0.55f, 2.2f), new Vector3(4.3f, 0, 0.6f), materials.Cast);
        Solid(world, lathe, "Quill", Shapes.CylinderX(0.28f, 0.9f), new Vector3(2.8f, 0, 0), materials.DarkSteel);
        // Spans x = 2.05 to 2.35, from just off the block's end to where the quill begins (2.8 -
        // 0.45).
        Solid(world, lathe, "LiveCentre", Shapes.CylinderX(0.14f, 0.3f), new Vector3(2.2f, 0, 0), materials.Steel);
        Solid(world, lathe, "Handwheel", Shapes.CylinderX(0.7f, 0.18f), new Vector3(5.45f, 0, 0.6f), materials.Steel);
    }

    // The rest the chisel slides along, behind the blade and just below the block.
    private static void BuildToolRest(World world, SceneNode lathe, WorkshopMaterials materials)
    {
        Solid(world, lathe, "ToolRestPost", Shapes.Box(new Vector3(0.35f, 1.2f, 0.35f)), new Vector3(0, -1.9f, 1.2f), materials.DarkSteel);
        // Reaches from x = -2.6 to 2.6, past both ends of the block.
        Solid(world, lathe, "ToolRest", Shapes.Box(new Vector3(5.2f, 0.22f, 0.4f)), new Vector3(0, -1.35f, 1.2f), materials.Steel);
    }

    /// <summary>
    /// The position is the middle of the mesh, so a resized part needs its position shifted by half
    /// the change to keep touching its neighbour.
    /// </summary>
    private static SceneNode Solid(World world, SceneNode parent, string name, MeshData mesh, Vector3 position, Material material)
    {
        var node = world.CreateNode(name, parent);
        node.Position = position;
        node.AddComponent(new MeshHolder { Mesh = mesh });
        node.AddComponent(new MeshRenderer { Materials = [material] });
        return node;
    }
}
