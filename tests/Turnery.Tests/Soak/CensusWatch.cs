using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Soak;

/// <summary>
/// Holds the world's census at the same point of every level to the first level's, once the world has come to
/// rest there (no sequence or tween running, no delayed call but the banner's renewal). What a run may rightly add
/// is taken out first: each restored object the rooms show carries its finished mesh and, from its first showing,
/// a collider fitted to it, and its badge the shape of its score band; and a banner on show waits a minute for its renewal.
/// </summary>
internal sealed class CensusWatch(SoakGame soak)
{
    private const float MostSettleSeconds = 60;

    private WorldCensus? first;

    public WorldCensus? First => first;

    public WorldCensus Last { get; private set; }

    /// <summary>Waits for the world to rest, then compares its census with the first one.</summary>
    public void Take(int level)
    {
        soak.Host.RunUntil(Rests, "the world rests (no sequence, tween or timer but the banner's)", MostSettleSeconds);
        Last = soak.World.Census();
        var core = Core(Last);
        first ??= core;
        Assert.True(core == first, $"After level {level} the census, less what restored objects and the banner add, is {core}; after the first it was {first}.");
    }

    private bool Rests()
    {
        var census = soak.World.Census();
        return census.Sequences == 0 && census.Tweens == 0 && census.Timers == BannerTimers;
    }

    private WorldCensus Core(WorldCensus census)
    {
        var (meshes, colliders) = RestoredOnShow();
        return census with
        {
            Meshes = census.Meshes - meshes,
            Components = census.Components - colliders,
            Textures = census.Textures - BadgesOnShow(),
            Timers = census.Timers - BannerTimers,
        };
    }

    // A banner once shown waits for its renewal until a new one replaces it.
    private int BannerTimers => soak.Ads.Shown.Contains(SoakGame.Adverts.bannerView!) ? 1 : 0;

    // Each score band has a badge picture of its own: a later win in another band holds one more.
    private static int BadgesOnShow() =>
        SoakGame.Screens.roomList
            .SelectMany(room => room.brokenObjects)
            .Select(brokenObject => brokenObject.backgroundSpriteRenderer?.Sprite?.Texture)
            .OfType<Texture>()
            .Distinct()
            .Count();

    private static (int Meshes, int Colliders) RestoredOnShow()
    {
        var (meshes, colliders) = (0, 0);
        foreach (var room in SoakGame.Screens.roomList)
        {
            foreach (var brokenObject in room.brokenObjects)
            {
                var generated = brokenObject.Node.FindChild("generatedMesh")!;
                meshes += generated.GetComponent<MeshHolder>()!.Mesh is null ? 0 : 1;
                colliders += generated.GetComponent<BoxCollider>() is null ? 0 : 1;
            }
        }
        return (meshes, colliders);
    }
}
