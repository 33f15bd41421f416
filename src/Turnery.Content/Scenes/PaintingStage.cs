using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Sounds;
using Turnery.Content.Tools;
using Turnery.Platform.Audio;
using Turnery.Platform.Scene;
using Turnery.Tools;

namespace Turnery.Content.Scenes;

/// <summary>
/// The painting set-up: the painted block where the carved one stood, "Temp", the copy of the carved shape the
/// brush cuts, just behind it and out of sight, and the brush's mover. The mover is part of the set-up so that
/// it neither shows nor cuts while the chisel carves: from the second level on "Temp" shares the carving block's
/// profile. Its default brush is the brush the first painting selects, so its late first Setup changes nothing.
/// </summary>
public static class PaintingStage
{
    /// <summary>The name the brush finds its block by.</summary>
    public const string TempName = "Temp";

    /// <summary>The painting stage's parts.</summary>
    public sealed record Parts(SceneNode Workshop, Wood Paint, Wood Temp, AudioSource Sound);

    /// <summary>Builds the set-up under <paramref name="gameScene"/>.</summary>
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

        var mover = world.CreateNode("BrushMover", workshop);
        mover.Position = CarvingStage.ToolRest;
        var swish = mover.AddComponent(new AudioSource { Clip = SoundPainter.BrushSwish(seed: 6), Loop = true, PlayOnAwake = true, Mute = true, Volume = 0.5f });
        mover.AddComponent(new MovePainter { Painter = tools.Painter, PS_shavings = ShavingsEffect.Paint() });
        mover.AddComponent<BrushSound>();
        return new Parts(workshop, paint, temp, swish);
    }
}
