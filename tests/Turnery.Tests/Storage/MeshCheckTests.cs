/*
 * Checks that a cached mesh is displayed only when its stored check fits both its key and its
 * text. Each test gets a new scene with a cup and a bowl, writes to the store through MeshCheck or
 * directly, then calls Refresh on the cup and looks at the mesh it holds. Refusals are read from
 * the diagnostics writer, which the constructor connects before the scene starts.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Storage;

namespace Turnery.Tests.Storage;

/// <summary>A finished mesh is shown only by the object it was cached for.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MeshCheckTests : IDisposable
{
    /// <summary>
    /// The key is the room's name, the object's name and "mesh", so it must match the room built in
    /// the constructor.
    /// </summary>
    private const string CupMesh = "AtticCupmesh";
    private const string BowlMesh = "AtticBowlmesh";

    private static readonly MeshData CupShape = Shapes.RevolveX([new(-2, 0.3f), new(0, 0.8f), new(2, 0.5f)], segments: 8);
    private static readonly MeshData BowlShape = Shapes.RevolveX([new(-2, 0.9f), new(0, 0.6f), new(2, 0.9f)], segments: 8);

    private readonly StoredScene scene = new();
    private readonly StringWriter report = new();
    private readonly BrokenObject cup;

    public MeshCheckTests()
    {
        var room = scene.AddRoom("Attic", false, "Cup", "Bowl");
        cup = room.brokenObjects[0];
        scene.World.Diagnostics = report;
        scene.Start();
        // Both objects are recorded as completed after the scene has started, so the tests call
        // Refresh to make the cup take up its stored state.
        foreach (var name in new[] { "Cupinfo", "Bowlinfo" })
            scene.Store.SetString(name, SeriHandler.Serialize(new BrokenObjectInfo { progress = 77, completed = true }));
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The mesh the cup displays now, or null when it was given none.
    /// </summary>
    private MeshData? Shown => cup.Node.FindChild("generatedMesh")!.GetComponent<MeshHolder>()!.Mesh;

    [Fact]
    public void A_mesh_cached_with_its_check_is_shown()
    {
        MeshCheck.CacheItem(CupMesh, CupShape, scene.Store);

        cup.Refresh();

        Assert.Equal(CupShape.VertexCount, Shown!.VertexCount);
        Assert.Equal(MeshCheck.Of(CupMesh, scene.Store.GetString(CupMesh)), scene.Store.GetInt(MeshCheck.KeyOf(CupMesh)));
        Assert.Equal("", report.ToString());
    }

    /// <summary>
    /// The mesh is stored through SeriHandler, without a check beside it, and a missing check is no
    /// reason to refuse it.
    /// </summary>
    [Fact]
    public void A_mesh_cached_before_checks_were_kept_is_shown()
    {
        SeriHandler.CacheItem(CupMesh, CupShape, scene.Store);

        cup.Refresh();

        Assert.Equal(CupShape.VertexCount, Shown!.VertexCount);
    }

    public static TheoryData<string> Swaps => ["the bowl's mesh", "the bowl's mesh and its check", "another mesh under the cup's check"];

    /// <summary>
    /// Two of the swaps leave the cup's own check beside a foreign text. The other brings the
    /// bowl's check along, and still fails because that check was made with the bowl's key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_mesh_that_was_not_cached_for_the_object_is_told_and_not_shown_and_the_badge_stays(string swap)
    {
        MeshCheck.CacheItem(CupMesh, CupShape, scene.Store);
        MeshCheck.CacheItem(BowlMesh, BowlShape, scene.Store);
        var copied = swap == "another mesh under the cup's check" ? SeriHandler.Serialize(MeshSerializer.WriteMesh(BowlShape, true)) : scene.Store.GetString(BowlMesh);
        scene.Store.SetString(CupMesh, copied);
        if (swap == "the bowl's mesh and its check")
            scene.Store.SetInt(MeshCheck.KeyOf(CupMesh), scene.Store.GetInt(MeshCheck.KeyOf(BowlMesh)));

        cup.Refresh();

        Assert.Null(Shown);
        // The badge and the 77 come from the info record, which the swap leaves alone, so losing
        // the mesh does not take the win away.
        Assert.True(cup.completed_go!.ActiveSelf);
        Assert.Equal("77", cup.textMesh!.Text);
        Assert.Contains($"The cached mesh \"{CupMesh}\" was not stored for \"Cup\"", report.ToString());
        // Refusing the mesh does not delete or rewrite the stored text.
        Assert.Equal(copied, scene.Store.GetString(CupMesh));
    }

    [Fact]
    public void A_new_win_caches_over_a_swapped_mesh_and_is_shown_again()
    {
        MeshCheck.CacheItem(BowlMesh, BowlShape, scene.Store);
        scene.Store.SetString(CupMesh, scene.Store.GetString(BowlMesh));
        scene.Store.SetInt(MeshCheck.KeyOf(CupMesh), 1);

        // Caching replaces both the text and the check, so neither the bowl's text nor the wrong
        // check of 1 survives.
        MeshCheck.CacheItem(CupMesh, CupShape, scene.Store);
        cup.Refresh();

        Assert.Equal(CupShape.VertexCount, Shown!.VertexCount);
    }

    [Fact]
    public void A_mesh_the_record_cannot_hold_leaves_the_earlier_mesh_shown()
    {
        MeshCheck.CacheItem(CupMesh, CupShape, scene.Store);
        var tooLarge = new MeshData();
        // One vertex over the limit makes the writer throw. The earlier text and check must still
        // fit each other afterwards, so the failure has to come before either is replaced.
        tooLarge.SetVertices(new Vector3[MeshSerializer.MaxCount + 1]);

        Assert.Throws<ArgumentException>(() => MeshCheck.CacheItem(CupMesh, tooLarge, scene.Store));
        cup.Refresh();

        Assert.Equal(CupShape.VertexCount, Shown!.VertexCount);
    }

    [Fact]
    public void The_check_is_of_the_key_and_the_text_together()
    {
        var text = scene.Store.GetString(CupMesh) + "x";

        Assert.Equal(MeshCheck.Of(CupMesh, text), MeshCheck.Of(CupMesh, text));
        Assert.NotEqual(MeshCheck.Of(CupMesh, text), MeshCheck.Of(BowlMesh, text));
        Assert.NotEqual(MeshCheck.Of(CupMesh, text), MeshCheck.Of(CupMesh, text + "y"));
        // The boundary between key and text counts too: the x belongs to the text in the first
        // call and to the key in the second.
        Assert.NotEqual(MeshCheck.Of("Attic" + "Cupmesh", "x"), MeshCheck.Of("AtticCup" + "meshx", ""));
    }
}
