using System.Numerics;
using Turnery.Content.Textures;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Content.Scenes;

/// <summary>
/// The level's own pieces: the node of the level controller (off until the screens start a level), the stand of
/// the reference object above the lathe, and the scoring camera, far off where it sees nothing but what is put
/// before it.
/// </summary>
public static class LevelStage
{
    /// <summary>Where the scoring camera looks: nothing of the scene stands near.</summary>
    public static readonly Vector3 CapturePosition = new(300, 0, -40);

    /// <summary>Where the reference object stands while the level is played, in the block's frame and scale.</summary>
    public static readonly Vector3 ReferencePosition = new(0, 5, 0);

    /// <summary>Where it stands while painting, nearer the axis: the rolled view shows it whole beside the block.</summary>
    public static readonly Vector3 PaintingReferencePosition = new(0, 4, 0);

    /// <summary>Half the height the scoring camera sees: the whole block with a margin.</summary>
    public const float CaptureHalfHeight = 2.5f;

    /// <summary>Builds the pieces under <paramref name="gameScene"/> and returns the level controller, its node off.</summary>
    public static Game_Manager Build(World world, SceneNode gameScene, Camera camera, CarvingStage.Parts carving, PaintingStage.Parts painting)
    {
        var captureNode = world.CreateNode("ScoreCamera", gameScene);
        captureNode.Position = CapturePosition;
        captureNode.AddComponent(new Camera
        {
            OrthographicSize = CaptureHalfHeight,
            RendersToScreen = false,
            MeshesOnly = true,
            BackgroundColor = new Color(0, 0, 0, 0),
        });
        var capture = captureNode.AddComponent(new TakeScreenShotTool());
        var reference = world.CreateNode("RefTemplate", gameScene);
        reference.Position = ReferencePosition;

        var level = world.CreateNode("Level", gameScene);
        level.SetActive(false);
        return level.AddComponent(new Game_Manager
        {
            sST = capture,
            woodCarve = carving.Wood,
            woodPaint = painting.Paint,
            temp = painting.Temp,
            camera = camera,
            carveWorkshop = carving.Workshop,
            paintWorkshop = painting.Workshop,
            refTemplate = reference,
            PaintingReferencePosition = PaintingReferencePosition,
            brokenObjectFinalMaterial = PaintedMapping.Material("final", null),
        });
    }
}
