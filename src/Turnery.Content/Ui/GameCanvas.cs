using Turnery.Content.Tools;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Content.Ui;

/// <summary>The screen-space user interface: one canvas with its event system and ray caster, and its panels.</summary>
public static class GameCanvas
{
    /// <summary>Builds the canvas with the game's panels.</summary>
    public static SceneNode Build(World world, ToolTemplates tools)
    {
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRaycaster());
        canvas.AddComponent(new EventSystem());
        CarvePanel.Build(world, canvas, tools);
        return canvas;
    }
}
