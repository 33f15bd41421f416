using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Materials;
using Turnery.Content.Sounds;
using Turnery.Content.Tools;
using Turnery.Platform.Audio;
using Turnery.Platform.Scene;
using Turnery.Tools;

namespace Turnery.Content.Scenes;

/// <summary>
/// The painting set-up: the painted block where the carved one stood, "Temp", the copy of the carved shape the
/// brush cuts, laid over it as its cover in the carving block's bare wood, and the brush's mover. So the carved
/// piece still looks like bare turned wood when the view turns, and wherever the brush takes the cover away the
/// finish shows beneath. The mover is part of the set-up so that it neither shows nor cuts while the chisel
/// carves: from the second level on "Temp" shares the carving block's profile. Its default brush is the brush
/// the first painting selects, so its late first Setup changes nothing.
/// </summary>
public static class PaintingStage
{
    /// <summary>The name the brush finds its block by.</summary>
    public const string TempName = "Temp";

    // How much thicker the cover is than the painted block, on every disc of the turned shape: it hides the block
    // everywhere without the two surfaces fighting over the same pixels. The cut reads the node's position only,
    // so the brush still cuts the carved profile itself.
    private static readonly Vector3 CoverScale = new(1, 1.01f, 1.01f);

    /// <summary>The painting stage's parts.</summary>
    public sealed record Parts(SceneNode Workshop, Wood Paint, Wood Temp, AudioSource Sound);

    /// <summary>Builds the set-up under <paramref name="gameScene"/>.</summary>
    public static Parts Build(World world, SceneNode gameScene, ToolTemplates tools, WorkshopMaterials materials)
    {
        var workshop = world.CreateNode("PaintWorkshop", gameScene);
        var paintNode = world.CreateNode("WoodPaint", workshop);
        paintNode.Position = LatheStage.AxisOrigin;
        var paint = paintNode.AddComponent(new Wood());
        var tempNode = world.CreateNode(TempName, workshop);
        tempNode.Position = LatheStage.AxisOrigin;
        tempNode.LocalScale = CoverScale;
        var temp = tempNode.AddComponent(new Wood { MaterialIn = materials.EndGrain, MaterialOut = materials.Skin });

        var mover = world.CreateNode("BrushMover", workshop);
        mover.Position = CarvingStage.ToolRest;
        var swish = mover.AddComponent(new AudioSource { Clip = SoundPainter.BrushSwish(seed: 6), Loop = true, PlayOnAwake = true, Mute = true, MuteDelay = CarvingStage.ToolSoundHold });
        mover.AddComponent(new MovePainter { Painter = tools.Painter, PS_shavings = ShavingsEffect.Paint() });
        mover.AddComponent<BrushSound>();
        return new Parts(workshop, paint, temp, swish);
    }
}
