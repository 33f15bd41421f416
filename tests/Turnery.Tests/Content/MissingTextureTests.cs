/*
 * Plays one whole level in the headless game with an object whose texture is null, and checks that
 * it can still be won. The test loads the game, clears the texture, opens the lathe, carves,
 * paints and goes home, then reads the game state, the diagnostics and the object's nodes in the
 * room. Each step builds on the one before, and the host has to run in between so that the game
 * can advance.
 */
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.Tests.Level;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The real game with an object whose final texture did not come: told, and played in plain colour.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MissingTextureTests : IDisposable
{
    private readonly GameOnStore game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_object_without_its_texture_is_told_painted_in_plain_colour_won_and_shown_finished()
    {
        game.Store.SetInt("Tutorial", 1);
        game.Load();
        var mill = UI_Manager.instance!.roomList[0].brokenObjects[0];
        // Cleared after the load, which fills the room list, and before the lathe opens, so the
        // level starts without it.
        mill.texture = null;
        GameScenes.OpenLathe(game.Host);
        var level = Game_Manager.instance!;

        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(mill)));
        level.DoneCarving();
        game.Host.RunFor(0.5f);
        Assert.Null(level.brokenObjectFinalMaterial!.MainTexture);
        level.DonePainting();
        game.Host.RunUntil(() => level.woodTex is not null, "the carved block is captured", maxSeconds: 3);
        UI_Manager.instance.Home();
        game.Host.RunFor(1);

        Assert.Equal(GameState.win, level._currentGameState);
        Assert.Contains($"The object \"{mill.objectName}\" has no final texture", game.Diagnostics.ToString());
        var generated = mill.Node.FindChild("generatedMesh")!;
        Assert.NotNull(generated.GetComponent<MeshHolder>()!.Mesh);
        Assert.Null(generated.GetComponent<MeshRenderer>()!.InstanceMaterial.MainTexture);
        Assert.True(mill.completed_go!.ActiveSelf);
    }
}
