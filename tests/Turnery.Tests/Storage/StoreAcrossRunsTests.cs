/*
 * Checks that rooms, objects and cached meshes written to a key-value store can be read back by a
 * later run on the same folder. A run is simulated by a StoredScene: rooms are added, Start runs
 * one frame so their pending setup happens, and then state is changed or checked. Disposing the
 * scene closes its store but leaves the folder, which belongs to the test, so a second scene can
 * open it. The remaining tests cover deletion, a missing cache entry and a mesh too large to
 * cache.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Storage;

/// <summary>What one run stores, the next run reads: each run opens its own store on the same folder.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StoreAcrossRunsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Progress_survives_a_restart()
    {
        var finished = Shapes.RevolveX([new(-2, 0.5f), new(0, 0.9f), new(2, 0.3f)], segments: 18);
        // The block closes the first store before the second opens on the same folder.
        using (var first = new StoredScene(folder))
        {
            var kitchen = first.AddRoom("Kitchen", false, "Cup", "Jug");
            var attic = first.AddRoom("Attic", true, "Lamp");
            first.Start();
            attic.locked = false;
            attic.SaveObjectState();
            var cup = kitchen.brokenObjects[0];
            cup.completed = true;
            cup.progress = 77;
            cup.SaveObjectState();
            SeriHandler.CacheItem("KitchenCupmesh", finished, first.Store);
        }

        using var second = new StoredScene(folder);
        // Kitchen was built unlocked in the first run and is built locked here, so finding it
        // unlocked below shows that the stored state overrides the built one.
        var kitchenAgain = second.AddRoom("Kitchen", true, "Cup", "Jug");
        var atticAgain = second.AddRoom("Attic", true, "Lamp");
        second.Start();
        foreach (var broken in kitchenAgain.brokenObjects)
            broken.Refresh();

        Assert.False(kitchenAgain.locked);
        Assert.False(atticAgain.locked);
        var cupAgain = kitchenAgain.brokenObjects[0];
        Assert.True(cupAgain.completed);
        Assert.Equal(77, cupAgain.progress);
        // The scene builds this holder without a mesh, so whatever it shows was put there after
        // the build.
        var shown = cupAgain.Node.FindChild("generatedMesh")!.GetComponent<MeshHolder>()!.Mesh!;
        Assert.Equal(finished.VertexCount, shown.VertexCount);
        Assert.Equal(finished.TriangleCount, shown.TriangleCount);
        Assert.Equal(finished.Vertices[5].X, shown.Vertices[5].X, 0.001f);
        // Cup is completed, so the search must pass over index 0 and return Jug.
        Assert.Same(kitchenAgain.brokenObjects[1], kitchenAgain.GetUnfinishedBrokenObject());
    }

    [Fact]
    public void Deleting_everything_brings_back_a_fresh_installation()
    {
        using (var first = new StoredScene(folder))
        {
            var attic = first.AddRoom("Attic", true, "Lamp");
            first.Start();
            attic.locked = false;
            attic.SaveObjectState();
            // Deleting after the save means the unlocked state was already written and has to be
            // wiped.
            first.Store.DeleteAll();
        }

        using var second = new StoredScene(folder);
        var atticAgain = second.AddRoom("Attic", true, "Lamp");
        second.Start();

        Assert.True(atticAgain.locked);
        Assert.Equal(1, second.Store.GetInt("Atticinfo"));
    }

    [Fact]
    public void Missing_cache_entry_is_nothing_and_touches_nothing()
    {
        using var scene = new StoredScene(folder);

        Assert.Null(SeriHandler.GetCacheItem("KitchenCupmesh", scene.Store));
        Assert.False(scene.Store.HasKey("KitchenCupmesh"));
    }

    [Fact]
    public void Mesh_that_cannot_be_cached_stores_nothing()
    {
        using var scene = new StoredScene(folder);
        var huge = new MeshData();
        // One vertex over the limit is the smallest count that must be refused.
        huge.SetVertices(new Vector3[MeshSerializer.MaxCount + 1]);

        Assert.Throws<ArgumentException>(() => SeriHandler.CacheItem("KitchenCupmesh", huge, scene.Store));
        Assert.False(scene.Store.HasKey("KitchenCupmesh"));
    }
}
