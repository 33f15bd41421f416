using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Materials;
using Turnery.Content.Sounds;
using Turnery.Content.Tools;
using Turnery.Level;
using Turnery.Platform.Audio;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Tools;

namespace Turnery.Content.Scenes;

/// <summary>The carving set-up on the lathe: the block between the centres and the chisel's mover below it.</summary>
public static class CarvingStage
{
    /// <summary>Where the tools wait between uses, below the block.</summary>
    public static readonly Vector3 ToolRest = new(0, -3.67f, 0);

    /// <summary>
    /// How long the tools' sounds wait out a mute: a pause in contact under 150 ms goes unheard, with a slow frame to spare.
    /// </summary>
    public const float ToolSoundHold = 0.2f;

    /// <summary>The carving stage's parts.</summary>
    public sealed record Parts(SceneNode Workshop, Wood Wood, CarvingGuide Guide, AudioSource Sound, AudioSource Crack);

    /// <summary>Builds the carving workshop under <paramref name="parent"/>.</summary>
    public static Parts Build(World world, SceneNode parent, WorkshopMaterials materials, Sprite tipMark)
    {
        var workshop = world.CreateNode("CarveWorkshop", parent);
        var woodNode = world.CreateNode("WoodCarve", workshop);
        woodNode.Position = LatheStage.AxisOrigin;
        var wood = woodNode.AddComponent(new Wood { MaterialIn = materials.EndGrain, MaterialOut = materials.Skin });

        var mover = world.CreateNode("CutterMover", workshop);
        mover.Position = ToolRest;
        var rasp = mover.AddComponent(new AudioSource { Clip = SoundPainter.CuttingRasp(seed: 4), Loop = true, PlayOnAwake = true, Mute = true, MuteDelay = ToolSoundHold });
        mover.AddComponent(new MoveCutter { PS_shavings = ShavingsEffect.Make() });
        var crack = world.CreateNode("Crack", workshop).AddComponent(new AudioSource { Clip = SoundPainter.PieceCrack(seed: 9) });
        mover.AddComponent(new CuttingSound { Crack = crack });
        // Just in front of the block's surface, which comes at most 1 toward the camera.
        var guideNode = world.CreateNode("Guide", workshop);
        guideNode.Position = LatheStage.AxisOrigin + new Vector3(0, 0, -1.2f);
        guideNode.AddComponent(new SpriteRenderer { SortingOrder = 5 });
        var guide = guideNode.AddComponent(new CarvingGuide());
        // In front of the guide, and drawn over it and over the chisel's handle.
        var markNode = world.CreateNode("TipMark", workshop);
        markNode.Position = new Vector3(0, 0, -1.3f);
        markNode.AddComponent(new SpriteRenderer { Sprite = tipMark, SortingOrder = 11, Enabled = false });
        markNode.AddComponent(new TipMarker());
        return new Parts(workshop, wood, guide, rasp, crack);
    }
}
