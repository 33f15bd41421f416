using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Materials;
using Turnery.Content.Rooms;
using Turnery.Content.Tools;
using Turnery.Content.Ui;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Tools;

namespace Turnery.Content.Scenes;

/// <summary>Builds the game's scenes and registers its templates into a world.</summary>
public static class GameContent
{
    /// <summary>Fills <paramref name="world"/> with everything the game starts with.</summary>
    public static void Load(World world)
    {
        // The managers and buttons of a world loaded earlier in this process must not answer for this one.
        GameStatics.Reset();
        var materials = new WorkshopMaterials();
        var tools = new ToolTemplates();
        Wood? carvingWood = null;
        world.Build(() =>
        {
            MainCamera(world);
            var gameScene = world.CreateNode("GameScene");
            LatheStage.Build(world, gameScene, materials);
            carvingWood = CarvingStage.Build(world, gameScene, materials);
            GameCanvas.Build(world, tools);
            // The screens that switch between the rooms and the lathe come later; until then the game opens on the lathe.
            RoomScene.Build(world).SetActive(false);
        });
        // The stage opens on a fresh block with the marked chisel in hand.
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
