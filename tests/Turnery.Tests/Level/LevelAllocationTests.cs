using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Rendering;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Level;

/// <summary>
/// The garbage of the game's thread in a level once one has been played (its pools grown): what keeps a long
/// session's memory level. Counted by the thread's allocation counter, never timed.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelAllocationTests : IDisposable
{
    private const long MostForAStart = 16 * 1024;
    private const long MostForALevel = 64 * 1024;
    // A win stores the finished mesh's text, copies the block for its capture and reads the new mesh back for its room.
    private const long MostForAWonLevel = 200 * 1024;
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private readonly GameOnStore game = new();

    public LevelAllocationTests()
    {
        game.Store.SetInt("Tutorial", 1);
        game.Load((world, adverts) => new HouseAdService(world, adverts, Units, new HouseAdSettings(TimeSpan.Zero, 5, 0)));
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_level_start_allocates_at_most_16_kB_and_a_whole_level_to_the_menu_at_most_64_kB()
    {
        RestoreWithAFinishedMesh(UI_Manager.instance!.roomList[0].brokenObjects[1]);
        var round = new LevelRound(game.Host);
        // The first of each kind of level grows the pools and makes the advert card's scene: every second level
        // start shows a card.
        round.Play();
        round.Play();
        var starts = new List<long>();
        var levels = new List<long>();

        for (var i = 0; i < 2; i++)
        {
            round.Play();
            starts.Add(round.StartBytes);
            levels.Add(round.WholeBytes);
        }

        Assert.All(starts, bytes => Assert.InRange(bytes, 0, MostForAStart));
        Assert.All(levels, bytes => Assert.InRange(bytes, 0, MostForALevel));
    }

    [Fact]
    public void A_won_level_to_the_menu_allocates_at_most_200_kB()
    {
        var round = new LevelRound(game.Host, wins: true);
        // Each win restores the kitchen's next object, so every level here is a first win of its object; the first
        // two grow the pools as in a lost level.
        round.Play();
        round.Play();
        var levels = new List<long>();

        for (var i = 0; i < 2; i++)
        {
            round.Play();
            Assert.Equal(GameState.win, Game_Manager.instance!._currentGameState);
            levels.Add(round.WholeBytes);
        }

        Assert.All(levels, bytes => Assert.InRange(bytes, 0, MostForAWonLevel));
    }

    // A restored object shows its finished mesh in the room, read back from the store, as after a win.
    private void RestoreWithAFinishedMesh(BrokenObject restored)
    {
        var profile = Enumerable.Range(0, 200).Select(i => new Vector2(-2 + i / 50f, 0.6f + 0.3f * MathF.Sin(i / 7f))).ToArray();
        restored.completed = true;
        restored.progress = 80;
        restored.SaveObjectState();
        MeshCheck.CacheItem(restored.Node.Parent!.Parent!.Name + restored.objectName + "mesh", Shapes.RevolveX(profile, segments: 18), game.Store);
        restored.Refresh();
    }
}
