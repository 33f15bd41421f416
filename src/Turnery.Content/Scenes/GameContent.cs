using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Materials;
using Turnery.Content.Rooms;
using Turnery.Content.Tools;
using Turnery.Content.Ui;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.Tools;

namespace Turnery.Content.Scenes;

/// <summary>Builds the game's scenes and registers its templates into a world.</summary>
public static class GameContent
{
    /// <summary>Fills <paramref name="world"/> with everything the game starts with: the menu over the first room on show.</summary>
    public static void Load(World world)
    {
        // The managers and buttons of a world loaded earlier in this process must not answer for this one.
        GameStatics.Reset();
        var materials = new WorkshopMaterials();
        var tools = new ToolTemplates();
        Wood? carvingWood = null;
        SceneNode? gameScene = null;
        world.Build(() =>
        {
            MainCamera(world);
            gameScene = world.CreateNode("GameScene");
            LatheStage.Build(world, gameScene, materials);
            carvingWood = CarvingStage.Build(world, gameScene, materials);
            var levelSelect = RoomScene.Build(world);
            // Made after the rooms, so that each room has loaded its stored lock when the menu first shows it.
            var screens = world.CreateNode("Screens").AddComponent(new UI_Manager { LevelSelectScene = levelSelect, GameScene = gameScene });
            screens.RoomsParent = levelSelect.FindChild(RoomScene.RoomsParentName);
            screens.roomList.AddRange(screens.RoomsParent!.Children.Select(room => room.GetComponent<Room>()!));
            ScreenCanvas.Build(world, screens);
            screens.carve = GameCanvas.Build(world, gameScene, tools).FindChild(CarvePanel.Name)!.GetComponent<UiRect>();
        });
        // Switched off only now, after every Init: the movers have found their blocks while the scene was on.
        gameScene!.SetActive(false);
        // Until a level start prepares the stage, the lathe waits with a fresh block and the marked chisel in hand.
        carvingWood!.GenerateNewMesh();
        Button_Cutter.Call();
    }

    private static void MainCamera(World world)
    {
        var node = world.CreateNode("Main Camera");
        node.Position = new Vector3(0, 0, -20);
        node.AddComponent(new Camera { IsMain = true, OrthographicSize = 10, BackgroundColor = new Color(0.16f, 0.12f, 0.1f) });
    }
}
