using Turnery.Content.Tools;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Content.Ui;

/// <summary>The panels of the game scene, on a canvas of their own that lives and hides with the scene.</summary>
public static class GameCanvas
{
    /// <summary>Builds the canvas under <paramref name="gameScene"/>.</summary>
    public static SceneNode Build(World world, SceneNode gameScene, ToolTemplates tools)
    {
        var canvas = world.CreateNode("GameCanvas", gameScene);
        canvas.AddComponent(new Canvas());
        CarvePanel.Build(world, canvas, tools);
        return canvas;
    }
}
