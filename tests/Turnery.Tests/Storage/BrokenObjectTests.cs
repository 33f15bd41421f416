/*
 * Checks how a BrokenObject dresses itself from the key-value store. The usual test stores a
 * progress record through StoreRecord, adds a mesh through StoreMesh where the shape matters,
 * calls Refresh, and then reads the outcome off the scene nodes: the two signs, the old look, the
 * generated mesh with its collider, and the badge's text and colour. The later tests feed in
 * damaged texts, and the last one goes the other way, from the object's fields to the store.
 */
using System.Numerics;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Screens;
using Turnery.Storage;

namespace Turnery.Tests.Storage;

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so the store and nodes
/// start afresh. Tests of one collection do not run in parallel, which matters here because
/// UI_Manager.instance is static.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BrokenObjectTests : IDisposable
{
    private readonly StoredScene scene = new();
    private readonly UI_Manager bands;
    private readonly BrokenObject cup;

    public BrokenObjectTests()
    {
        // The band tests change this component's values and expect Refresh to follow them, so it
        // has to be the one that UI_Manager.instance holds.
        bands = scene.World.CreateNode("UI").AddComponent<UI_Manager>();
        cup = scene.AddRoom("Attic", false, "Cup").brokenObjects[0];
        scene.Start();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Found by position: the old look must stay the first child of the object's node, or the
    /// visibility checks read the wrong node.
    /// </summary>
    private SceneNode Look => cup.Node.GetChild(0);

    private SceneNode Generated => cup.Node.FindChild("generatedMesh")!;

    /// <summary>
    /// The record's key is the object's name and "info", without the room, whereas the mesh key
    /// begins with the room's name.
    /// </summary>
    private void StoreRecord(int progress, bool completed) =>
        scene.Store.SetString("Cupinfo", SeriHandler.Serialize(new BrokenObjectInfo { progress = progress, completed = completed }));

    private void StoreMesh(MeshData mesh) => SeriHandler.CacheItem("AtticCupmesh", mesh, scene.Store);

    [Fact]
    public void Init_finds_the_signs()
    {
        var state = cup.Node.FindChild("state")!;

        Assert.Same(state.GetChild(0), cup.completed_go);
        Assert.Same(state.GetChild(1), cup.locked_go);
        Assert.Same(state.GetChild(0).FindChild("percentage")!.GetComponent<TextMesh3D>(), cup.textMesh);
        Assert.Same(state.GetChild(0).FindChild("background")!.GetComponent<SpriteRenderer>(), cup.backgroundSpriteRenderer);
    }

    [Fact]
    public void Unfinished_object_shows_its_old_look_and_the_locked_sign()
    {
        cup.Refresh();

        Assert.False(cup.completed_go!.ActiveSelf);
        Assert.True(cup.locked_go!.ActiveSelf);
        Assert.True(Look.ActiveSelf);
        Assert.Null(Generated.GetComponent<MeshHolder>()!.Mesh);
    }

    /// <summary>
    /// With nothing under "Cupinfo", Refresh takes the values already on the component, so the
    /// badge reads 64. It must not write a record of its own either.
    /// </summary>
    [Fact]
    public void Missing_record_keeps_the_scene_values()
    {
        cup.completed = true;
        cup.progress = 64;

        cup.Refresh();

        Assert.True(cup.completed);
        Assert.Equal("64", cup.textMesh!.Text);
        Assert.False(scene.Store.HasKey("Cupinfo"));
    }

    [Fact]
    public void Restored_object_shows_the_cached_mesh_and_its_score()
    {
        StoreRecord(87, true);
        var finished = Shapes.CylinderX(0.8f, 3.6f, 18);
        StoreMesh(finished);

        cup.Refresh();

        Assert.True(cup.completed);
        Assert.Equal(87, cup.progress);
        Assert.True(cup.completed_go!.ActiveSelf);
        Assert.False(cup.locked_go!.ActiveSelf);
        Assert.False(Look.ActiveSelf);
        Assert.Equal("87", cup.textMesh!.Text);
        // The mesh has been through the store and back, so it is compared by vertex count and not
        // by reference.
        var shown = Generated.GetComponent<MeshHolder>()!.Mesh!;
        Assert.Equal(finished.VertexCount, shown.VertexCount);
        var collider = Assert.Single(Generated.Components.OfType<BoxCollider>());
        // The collider is measured against the bounds of the mesh on show, so it must be fitted
        // after the mesh has been loaded.
        Assert.Equal(shown.Bounds.Size, collider.Size);
    }

    /// <summary>
    /// The mesh is stored only under "CellarCupmesh", after the node two levels up was renamed. It
    /// is found only if the key is built from that node's current name and not from the "Attic" the
    /// room was created with.
    /// </summary>
    [Fact]
    public void Cache_key_takes_the_room_from_the_grandparent_node()
    {
        StoreRecord(75, true);
        cup.Node.Parent!.Parent!.Name = "Cellar";
        SeriHandler.CacheItem("CellarCupmesh", Shapes.Box(new Vector3(2, 1, 1)), scene.Store);

        cup.Refresh();

        // A box has 6 faces with 4 vertices of their own, which makes 24.
        Assert.Equal(24, Generated.GetComponent<MeshHolder>()!.Mesh!.VertexCount);
    }

    /// <summary>
    /// Both objects start on one shared material. Painting the finished cup must give it a material
    /// of its own, or the unfinished jug would take on the cup's texture.
    /// </summary>
    [Fact]
    public void Finished_material_is_private_to_the_node()
    {
        var other = scene.AddObject(cup.Node.Parent!, "Jug");
        StoreRecord(80, true);

        cup.Refresh();

        var renderer = Generated.GetComponent<MeshRenderer>()!;
        Assert.NotSame(scene.SharedMaterial, renderer.Materials[0]);
        Assert.Same(scene.Painted, renderer.Materials[0].MainTexture);
        Assert.Null(scene.SharedMaterial.MainTexture);
        Assert.Same(scene.SharedMaterial, other.Node.FindChild("generatedMesh")!.GetComponent<MeshRenderer>()!.Materials[0]);
    }

    [Fact]
    public void Refreshing_twice_leaves_one_collider()
    {
        StoreRecord(95, true);
        StoreMesh(Shapes.Box(Vector3.One));

        cup.Refresh();
        // The second box differs in height, so a collider left over from the first refresh would
        // show as 1 where 3 is expected.
        StoreMesh(Shapes.Box(new Vector3(1, 3, 1)));
        cup.Refresh();

        var collider = Assert.Single(Generated.Components.OfType<BoxCollider>());
        Assert.Equal(3, collider.Size.Y, 0.001f);
    }

    /// <summary>
    /// Each threshold is paired with the score just below it: 90 is still perfect and 89 is mid, 70
    /// is mid and 69 lower, 50 is lower and 49 falls in no band. Zero and a negative score belong
    /// to no band either.
    /// </summary>
    public static TheoryData<int, string> Bands() => new()
    {
        { 100, "perfect" },
        { 90, "perfect" },
        { 89, "mid" },
        { 70, "mid" },
        { 69, "lower" },
        { 50, "lower" },
        { 49, "none" },
        { 0, "none" },
        { -3, "none" },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Badge_is_coloured_by_score_band(int progress, string band)
    {
        StoreRecord(progress, true);

        cup.Refresh();

        var expected = band switch
        {
            "perfect" => bands.perfectColor,
            "mid" => bands.midRangeColor,
            "lower" => bands.lowerColor,
            _ => StoredScene.BadgeStart,
        };
        // A score in no band leaves the badge the colour it had in the scene, which is why the
        // fallback above is BadgeStart.
        Assert.Equal(expected, cup.backgroundSpriteRenderer!.Color);
        Assert.Equal(progress.ToString(System.Globalization.CultureInfo.InvariantCulture), cup.textMesh!.Text);
    }

    /// <summary>
    /// By the default bands a score of 60 would be lower, being at least 50 and under 70. Blue
    /// shows that the threshold and the colour are both read from UI_Manager, and that the perfect
    /// band wins although 60 also meets the lower one.
    /// </summary>
    [Fact]
    public void Bands_follow_the_screens_values()
    {
        bands.perfectScore = 60;
        bands.perfectColor = new Color(0, 0, 1);
        StoreRecord(60, true);

        cup.Refresh();

        Assert.Equal(new Color(0, 0, 1), cup.backgroundSpriteRenderer!.Color);
    }

    [Fact]
    public void Default_bands_are_those_of_the_game()
    {
        Assert.Equal((90, 70, 50), (bands.perfectScore, bands.midRangeScore, bands.lowerScore));
        Assert.Equal(new Color(0, 1, 0, 1), bands.perfectColor);
        Assert.Equal(Color.FromBytes(255, 235, 4), bands.midRangeColor);
        Assert.Equal(new Color(1, 0, 0, 1), bands.lowerColor);
        Assert.Same(bands, UI_Manager.instance);
    }

    /// <summary>
    /// The texts fail at different depths: no XML at all, XML of another type, byte arrays whose
    /// content makes no mesh, and 10,000 nested elements that are never closed.
    /// </summary>
    public static TheoryData<string> UnreadableTexts() => new()
    {
        "not xml at all",
        SeriHandler.Serialize([true, false]),
        SeriHandler.Serialize(new byte[] { 0, 0, 0, 0 }),
        SeriHandler.Serialize(new byte[] { 2, 0, 0, 0, 1, 0, 0 }),
        SeriHandler.Serialize(new byte[] { 0, 0, 0, 0, 32 }),
        SeriHandler.Serialize(new byte[] { 0, 250, 0, 250, 15 }),
        // One vertex whose box starts at NaN.
        SeriHandler.Serialize([1, 0, 0, 0, 1, 0, 0, 0xC0, 0x7F, .. new byte[20 + 6]]),
        "<?xml version=\"1.0\" encoding=\"utf-16\"?><base64Binary>" + string.Concat(Enumerable.Repeat("<a>", 10_000)),
    };

    /// <summary>
    /// A bad mesh must not take the score down with it: the object still counts as completed, with
    /// its text and band colour taken from the intact record.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void Unreadable_cached_record_shows_no_mesh_but_keeps_the_badge(string text)
    {
        StoreRecord(91, true);
        scene.Store.SetString("AtticCupmesh", text);

        cup.Refresh();

        Assert.Null(Generated.GetComponent<MeshHolder>()!.Mesh);
        Assert.True(cup.completed_go!.ActiveSelf);
        Assert.Equal("91", cup.textMesh!.Text);
        Assert.Equal(bands.perfectColor, cup.backgroundSpriteRenderer!.Color);
        // The collider is there even without a mesh to fit it to.
        Assert.Single(Generated.Components.OfType<BoxCollider>());
        // The unreadable text stays in the store as it was; Refresh neither deletes nor overwrites
        // it.
        Assert.Equal(text, scene.Store.GetString("AtticCupmesh"));
    }

    /// <summary>
    /// The second text is well-formed XML whose progress is not a number. Its completed value could
    /// be read, yet the record has to be rejected as a whole.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-16\"?><BrokenObjectInfo><progress>eighty</progress><completed>true</completed></BrokenObjectInfo>")]
    public void Damaged_object_record_is_passed_over_reported_and_kept(string text)
    {
        var report = new StringWriter();
        scene.World.Diagnostics = report;
        cup.completed = true;
        cup.progress = 64;
        scene.Store.SetString("Cupinfo", text);

        cup.Refresh();

        // The values set before the refresh survive together, so no half-read record reaches the
        // component.
        Assert.Equal((true, 64), (cup.completed, cup.progress));
        Assert.Equal("64", cup.textMesh!.Text);
        Assert.Contains("Cupinfo", report.ToString());
        Assert.Equal(text, scene.Store.GetString("Cupinfo"));
    }

    [Fact]
    public void Unreadable_cached_record_is_reported()
    {
        var report = new StringWriter();
        scene.World.Diagnostics = report;
        StoreRecord(91, true);
        scene.Store.SetString("AtticCupmesh", "not xml at all");

        cup.Refresh();

        Assert.Contains("Cup", report.ToString());
    }

    /// <summary>
    /// The stored text is read back and compared by value, which ties SaveObjectState to the same
    /// key and format that StoreRecord uses for the loading tests.
    /// </summary>
    [Fact]
    public void Win_is_stored_as_a_record()
    {
        cup.completed = true;
        cup.progress = 87;

        cup.SaveObjectState();

        Assert.Equal(new BrokenObjectInfo { progress = 87, completed = true }, SeriHandler.Deserialize<BrokenObjectInfo>(scene.Store.GetString("Cupinfo")));
    }
}
