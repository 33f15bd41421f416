using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Turnery.Platform.Ads;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Benchmarks.Level;

/// <summary>
/// What a level start and a whole level allocate on the game's thread, headless, once two levels have been played
/// (the pools grown, the advert card made): PLAY until the chisel is in hand with the guide drawn, and PLAY to the
/// menu again with a stroke of each tool, lost, or won with the strokes that win the kitchen's pepper mill (each win
/// plays the next object, so not every one is won). Every second level start shows an advert card, so each figure is
/// the mean of both kinds. The time is the headless host's, rendering included, and not the point.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 16, invocationCount: 1)]
public class LevelAllocationBenchmarks
{
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private GameOnStore game = null!;
    private LevelRound round = null!;
    private LevelRound winning = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameOnStore();
        game.Store.SetInt("Tutorial", 1);
        game.Load((world, adverts) => new HouseAdService(world, adverts, Units, new HouseAdSettings(TimeSpan.Zero, 5, 0)));
        round = new LevelRound(game.Host);
        winning = new LevelRound(game.Host, wins: true);
        round.Play();
        round.Play();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void LevelStart() => round.Start();

    [IterationCleanup(Target = nameof(LevelStart))]
    public void BackToTheMenu() => round.Finish();

    [Benchmark]
    public void WholeLevel() => round.Play();

    [Benchmark]
    public void WonLevel() => winning.Play();

    // Each won level is the first win of the pepper mill: the kitchen's objects are unfinished again and their meshes
    // gone, so the win stores a new mesh and the room shows it, as when a player restores an object.
    [IterationSetup(Target = nameof(WonLevel))]
    public void UnfinishTheKitchen()
    {
        var kitchen = UI_Manager.instance!.roomList[0];
        foreach (var piece in kitchen.brokenObjects)
        {
            var meshName = piece.Node.Parent!.Parent!.Name + piece.objectName + "mesh";
            game.Store.DeleteKey(meshName);
            game.Store.DeleteKey(MeshCheck.KeyOf(meshName));
            piece.completed = false;
            piece.progress = 0;
            piece.SaveObjectState();
            piece.Refresh();
        }
    }
}
