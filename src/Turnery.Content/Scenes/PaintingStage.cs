using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Tools;
using Turnery.Platform.Scene;
using Turnery.Tools;

namespace Turnery.Content.Scenes;

/// <summary>
/// The painting set-up: the painted block where the carved one stood, and "Temp", the copy of the carved shape
/// the brush cuts, just behind it and out of sight. The brush's mover stands outside the set-up, so that it is on
/// from the first level and has its default brush before a brush button chooses another.
/// </summary>
public static class PaintingStage
{
    /// <summary>The name the brush finds its block by.</summary>
    public const string TempName = "Temp";

    /// <summary>The painting stage's parts.</summary>
    public sealed record Parts(SceneNode Workshop, Wood Paint, Wood Temp);

    /// <summary>Builds the set-up under <paramref name="gameScene"/>, with the brush's mover beside it.</summary>
    public static Parts Build(World world, SceneNode gameScene, ToolTemplates tools)
    {
        var workshop = world.CreateNode("PaintWorkshop", gameScene);
        var paintNode = world.CreateNode("WoodPaint", workshop);
        paintNode.Position = LatheStage.AxisOrigin;
        var paint = paintNode.AddComponent(new Wood());
        // Never larger than the painted block in front of it: the brush only takes wood away.
        var tempNode = world.CreateNode(TempName, workshop);
        tempNode.Position = LatheStage.AxisOrigin + new Vector3(0, 0, 3);
        var temp = tempNode.AddComponent(new Wood());

        var mover = world.CreateNode("BrushMover", gameScene);
        mover.Position = CarvingStage.ToolRest;
        mover.AddComponent(new MovePainter { Painter = tools.Painter, PS_shavings = ShavingsEffect.Paint() });
        return new Parts(workshop, paint, temp);
    }
}
