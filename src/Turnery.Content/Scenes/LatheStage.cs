using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Content.Scenes;

/// <summary>The carving stage of the game scene: the camera looking at the lathe, and the lathe itself.</summary>
public static class LatheStage
{
    /// <summary>Builds the stage into <paramref name="world"/>.</summary>
    public static SceneNode Build(World world)
    {
        var stage = world.CreateNode("LatheStage");
        var cameraNode = world.CreateNode("Main Camera", stage);
        cameraNode.Position = new Vector3(0, 0, -20);
        cameraNode.AddComponent(new Camera { IsMain = true, OrthographicSize = 10, BackgroundColor = new Color(0.16f, 0.13f, 0.12f) });
        var bed = world.CreateNode("Bed", stage);
        bed.Position = new Vector3(0, -2.5f, 1);
        bed.AddComponent(new MeshHolder { Mesh = Shapes.Box(new Vector3(9, 1, 2)) });
        bed.AddComponent(new MeshRenderer { Materials = [new Material { Color = new Color(0.35f, 0.38f, 0.42f) }] });
        return stage;
    }
}
