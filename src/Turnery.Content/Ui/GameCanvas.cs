using Turnery.Content.Tools;
using Turnery.Level;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Tools;

namespace Turnery.Content.Ui;

/// <summary>The panels of a level, on a canvas of their own that lives and hides with the game scene.</summary>
public static class GameCanvas
{
    /// <summary>The carving strip's name.</summary>
    public const string CarveName = "carve";

    /// <summary>The painting strip's name.</summary>
    public const string PaintName = "paint";

    /// <summary>Builds the canvas under <paramref name="gameScene"/> and hands its panels to <paramref name="screens"/>.</summary>
    public static SceneNode Build(World world, SceneNode gameScene, ToolTemplates tools, UiKit kit, MenuIcons icons, UI_Manager screens, Game_Manager level)
    {
        var canvas = world.CreateNode("GameCanvas", gameScene);
        canvas.AddComponent(new Canvas());
        screens.carve = ToolStrip.Build(world, canvas, CarveName,
            [.. tools.Chisels.Select((chisel, i) => new ToolStrip.Tool(tools.ChiselIcons[i], new Button_Cutter { prefab = chisel, sprite = tools.ChiselIcons[i], isSelect = i == 0 }))],
            kit, "DoneCarving", level.DoneCarving);
        CarvingStripControls.Build(world, canvas, screens.carve, kit, icons, level);
        screens.paint = ToolStrip.Build(world, canvas, PaintName,
            [.. tools.Brushes.Select((brush, i) => new ToolStrip.Tool(tools.BrushIcons[i], new Button_Painter { prefab = brush, sprite = tools.BrushIcons[i], isSelect = i == 0 }))],
            kit, "DonePainting", level.DonePainting);
        EndPanel.Build(world, canvas, kit, icons, screens, level);
        level.MissingReferenceSign = MissingReferenceSign.Build(world, canvas, kit);
        level.CoachMark = CoachMark.Build(world, canvas, kit);
        return canvas;
    }
}
