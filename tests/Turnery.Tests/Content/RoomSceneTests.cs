/*
 * Checks the built room scene: where rooms, objects and signs stand, how each object's nodes are
 * laid out, and how a finished object is shown. The fixture builds and starts one scene on a fresh
 * store, and the tests share it, so a test must leave that scene as it found it. The test that
 * finishes an object therefore builds a scene of its own. ViewBox, Overlap and Saturation turn
 * meshes and textures into plain numbers to compare.
 */
using System.Numerics;
using Turnery.Content.Rooms;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.Tests.Storage;

namespace Turnery.Tests.Content;

/// <summary>The room scene, built once on a fresh store and started.</summary>
public sealed class RoomSceneFixture : IDisposable
{
    /// <summary>
    /// The scene is built before it is started, and the rooms are collected only after the start,
    /// so the tests see their started state. A child of the rooms' parent without a Room enters the
    /// list as null, which the pager order test catches.
    /// </summary>
    public RoomSceneFixture()
    {
        Scene = new StoredScene();
        Root = RoomScene.Build(Scene.World);
        Scene.Start();
        RoomsParent = Root.FindChild(RoomScene.RoomsParentName)!;
        Rooms = RoomsParent.Children.Select(n => n.GetComponent<Room>()!).ToList();
    }

    public StoredScene Scene { get; }

    public SceneNode Root { get; }

    public SceneNode RoomsParent { get; }

    public List<Room> Rooms { get; }

    /// <summary>
    /// Evaluated anew at each use, room by room in pager order.
    /// </summary>
    public IEnumerable<BrokenObject> Objects => Rooms.SelectMany(r => r.brokenObjects);

    public void Dispose() => Scene.Dispose();
}

[Collection(GameStaticsCollection.Name)]
public sealed class RoomSceneTests(RoomSceneFixture fixture) : IClassFixture<RoomSceneFixture>, IDisposable
{
    // The portrait view of the menu, about 11.25 x 20 units, less the bottom fifth that the menu's controls cover.
    private const float HalfWidth = 5.625f;
    /// <summary>
    /// The view is 20 high around zero, from -10 to 10; its bottom fifth is 4 units, so the usable
    /// part begins at -10 + 4 = -6.
    /// </summary>
    private const float Bottom = -6f;
    private const float Top = 10f;

    [Fact]
    public void Rooms_stand_thirty_apart_in_pager_order()
    {
        Assert.Equal("LevelSelectScene", fixture.Root.Name);
        Assert.True(fixture.Rooms.Count >= 3);
        for (var i = 0; i < fixture.Rooms.Count; i++)
        {
            Assert.NotNull(fixture.Rooms[i]);
            Assert.Equal(new Vector3(30 * i, 0, 0), fixture.Rooms[i].Node.LocalPosition);
            Assert.Equal(fixture.Rooms[i].roomName, fixture.Rooms[i].Node.Name);
        }
    }

    [Fact]
    public void Names_are_unique_and_no_room_shares_an_objects_name()
    {
        // Rooms and objects both keep their record under their name plus "info", so a name used
        // twice, even by a room and an object, would make two records share one key.
        var names = fixture.Rooms.Select(r => r.roomName).Concat(fixture.Objects.Select(o => o.objectName)).ToList();

        Assert.All(names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Only_the_first_room_is_open_on_a_fresh_installation()
    {
        Assert.False(fixture.Rooms[0].locked);
        Assert.All(fixture.Rooms.Skip(1), room => Assert.True(room.locked));
        Assert.All(fixture.Rooms, room =>
        {
            // The lock is stored as 1 for locked and 0 for open, and the lock's node must be shown
            // or hidden to match.
            Assert.Equal(room.locked ? 1 : 0, fixture.Scene.Store.GetInt(room.roomName + "info"));
            Assert.NotNull(room.lockedgo);
            Assert.Equal(room.locked, room.lockedgo!.ActiveSelf);
            Assert.NotEqual(default, room.backgroundColor);
        });
    }

    [Fact]
    public void Every_object_has_the_layout_its_component_expects()
    {
        foreach (var room in fixture.Rooms)
        {
            Assert.InRange(room.brokenObjects.Count, 3, 4);
            var found = new List<BrokenObject>();
            room.Node.World.FindAll(found, includeInactive: true);
            // The room's list must hold exactly the objects below its node, in the order the world
            // finds them; inactive ones are searched too, so a hidden object cannot be missed.
            Assert.Equal(found.Where(o => o.Node.IsDescendantOf(room.Node)), room.brokenObjects);
            foreach (var broken in room.brokenObjects)
            {
                var node = broken.Node;
                // One node stands between the room and each object, so an object is the room's
                // grandchild and not its direct child.
                Assert.Same(room.Node, node.Parent!.Parent);
                Assert.NotSame(room.Node, node.Parent);
                // The look is reached by position, as child 0, while "state" and "generatedMesh"
                // are found by name; putting either of those first would make it pass for the
                // look.
                var look = node.GetChild(0);
                Assert.DoesNotContain(look.Name, new[] { "state", "generatedMesh" });
                Assert.True(look.GetComponent<MeshHolder>()!.Mesh!.VertexCount > 0);
                Assert.NotNull(look.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
                Assert.NotNull(look.GetComponent<BoxCollider>());
                var state = node.FindChild("state")!;
                // The order of these two children matters: the completed badge is child 0 and the
                // locked sign child 1.
                Assert.Equal(2, state.ChildCount);
                Assert.Same(state.GetChild(0), broken.completed_go);
                Assert.Same(state.GetChild(1), broken.locked_go);
                Assert.False(broken.completed_go!.ActiveSelf);
                Assert.True(broken.locked_go!.ActiveSelf);
                Assert.Same(state.GetChild(0).FindChild("percentage")!.GetComponent<TextMesh3D>(), broken.textMesh);
                Assert.NotNull(broken.backgroundSpriteRenderer!.Sprite);
                Assert.NotNull(state.GetChild(1).GetComponent<SpriteRenderer>()!.Sprite);
                var generated = node.FindChild("generatedMesh")!;
                Assert.NotNull(generated.GetComponent<MeshHolder>());
                Assert.NotNull(generated.GetComponent<MeshRenderer>());
                Assert.NotNull(broken.texture);
            }
        }
    }

    [Fact]
    public void Every_reference_loads_by_its_path_and_fits_inside_the_block()
    {
        var world = fixture.Scene.World;
        foreach (var room in fixture.Rooms)
        {
            foreach (var broken in room.brokenObjects)
            {
                var reference = world.Instantiate($"{room.roomName}/{broken.objectName}");

                var mesh = reference.GetComponent<MeshHolder>()!.Mesh!;
                // Bounds are worked out afresh before they are measured, so the limits apply to
                // the vertices the mesh has now.
                mesh.RecalculateBounds();
                Assert.InRange(mesh.Bounds.Min.X, -2f, 2f);
                Assert.InRange(mesh.Bounds.Max.X, -2f, 2f);
                Assert.True(Vector2.Max(Vector2.Abs(new(mesh.Bounds.Min.Y, mesh.Bounds.Min.Z)), Vector2.Abs(new(mesh.Bounds.Max.Y, mesh.Bounds.Max.Z))).X <= 1f);
                Assert.Same(broken.texture, reference.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
                // The world is shared with the other tests, so the instance is removed once it has
                // been measured.
                world.Destroy(reference);
            }
        }
    }

    [Fact]
    public void Objects_and_signs_stand_in_view_above_the_menu_without_overlapping()
    {
        for (var i = 0; i < fixture.Rooms.Count; i++)
        {
            var room = fixture.Rooms[i];
            // The pager brings room i into view by moving its parent to x = -30 i.
            var inView = Matrix4x4.CreateTranslation(-30 * i, 0, 0);
            var boxes = room.brokenObjects.Select(o => ViewBox(o.Node.GetChild(0), inView)).ToList();
            foreach (var (min, max) in boxes)
            {
                Assert.True(min.X >= -HalfWidth && max.X <= HalfWidth && min.Y >= Bottom && max.Y <= Top, $"{room.roomName}: {min}..{max} leaves the view");
            }
            // Starting b at a + 1 compares each pair once and no box with itself.
            for (var a = 0; a < boxes.Count; a++)
            {
                for (var b = a + 1; b < boxes.Count; b++)
                    Assert.False(Overlap(boxes[a], boxes[b]), $"{room.brokenObjects[a].objectName} overlaps {room.brokenObjects[b].objectName}");
            }
            foreach (var broken in room.brokenObjects)
            {
                // The node's origin is carried to the world and then by the pager's shift. With
                // the 0.4 margin, a sign must stand within -5.225 to 5.225 across and -5.6 to 9.6
                // up.
                var sign = Vector3.Transform(Vector3.Zero, broken.Node.FindChild("state")!.LocalToWorld * inView);
                Assert.InRange(sign.X, -HalfWidth + 0.4f, HalfWidth - 0.4f);
                Assert.InRange(sign.Y, Bottom + 0.4f, Top - 0.4f);
                Assert.True(sign.Z < -1, "signs hang in front of the objects");
            }
        }
    }

    [Fact]
    public void Finished_mesh_lands_where_the_old_look_stood()
    {
        // The whole matrices are compared, so position, turn and scale must agree exactly in the
        // freshly built scene.
        foreach (var broken in fixture.Objects)
            Assert.Equal(broken.Node.GetChild(0).LocalToWorld, broken.Node.FindChild("generatedMesh")!.LocalToWorld);
    }

    [Fact]
    public void Old_look_is_greyer_than_the_finish()
    {
        foreach (var broken in fixture.Objects)
        {
            var old = broken.Node.GetChild(0).GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;

            // Both values are averages over the whole picture: with a finish of 0.30, the old look
            // must stay below 0.18.
            Assert.True(Saturation(old) < Saturation(broken.texture!) * 0.6f, $"{broken.objectName}: the old look is not dull enough");
        }
    }

    [Fact]
    public void Restored_object_shows_its_cached_mesh_in_the_room()
    {
        using var scene = new StoredScene();
        // The screens component supplies the band colours that the refreshed badge is compared
        // with below.
        var bands = scene.World.CreateNode("UI").AddComponent<UI_Manager>();
        var root = RoomScene.Build(scene.World);
        scene.Start();
        var room = root.FindChild(RoomScene.RoomsParentName)!.GetChild(0).GetComponent<Room>()!;
        // The second object is finished and the first left alone, so the room must still offer the
        // first as unfinished.
        var broken = room.brokenObjects[1];
        var finished = scene.World.Instantiate($"{room.roomName}/{broken.objectName}").GetComponent<MeshHolder>()!.Mesh!;
        broken.completed = true;
        broken.progress = 93;
        broken.SaveObjectState();
        // The state and the mesh are both stored before the refresh, which has to find them; the
        // mesh goes under room name, object name and "mesh" joined.
        SeriHandler.CacheItem(room.roomName + broken.objectName + "mesh", finished, scene.Store);

        foreach (var each in room.brokenObjects)
            each.Refresh();

        var generated = broken.Node.FindChild("generatedMesh")!;
        Assert.Equal(finished.VertexCount, generated.GetComponent<MeshHolder>()!.Mesh!.VertexCount);
        Assert.Same(broken.texture, generated.GetComponent<MeshRenderer>()!.Materials[0].MainTexture);
        Assert.False(broken.Node.GetChild(0).ActiveSelf);
        // A progress of 93 falls in the band that wears perfectColor.
        Assert.Equal(bands.perfectColor, broken.backgroundSpriteRenderer!.Color);
        Assert.Same(room.brokenObjects[0], room.GetUnfinishedBrokenObject());
        Assert.True(room.brokenObjects[0].locked_go!.ActiveSelf);
    }

    // Only one test adds the screens component; the shared room scene must not keep it for the others.
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Gives the box around the look's mesh in view space. The three bits of c choose the smaller
    /// or larger bound per axis: c = 5 takes the larger X, the smaller Y and the larger Z. All
    /// eight corners are transformed, because a turned object can have its extremes at any of them.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) ViewBox(SceneNode look, Matrix4x4 inView)
    {
        var bounds = look.GetComponent<MeshHolder>()!.Mesh!.Bounds;
        var toView = look.LocalToWorld * inView;
        var corners = Enumerable.Range(0, 8).Select(c => Vector3.Transform(new Vector3(
            (c & 1) == 0 ? bounds.Min.X : bounds.Max.X,
            (c & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
            (c & 4) == 0 ? bounds.Min.Z : bounds.Max.Z), toView)).ToList();
        return (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    /// <summary>
    /// Compares X and Y only, so objects at different depths still count as overlapping. The
    /// comparisons are strict: boxes from 0 to 1 and from 1 to 2 merely touch and pass.
    /// </summary>
    private static bool Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Averages the gap between the strongest and weakest colour channel over the pixels: (0.8,
    /// 0.5, 0.2) adds 0.6 and a pure grey adds 0. Alpha plays no part.
    /// </summary>
    private static float Saturation(Texture texture)
    {
        float saturation = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                var max = Math.Max(c.R, Math.Max(c.G, c.B));
                var min = Math.Min(c.R, Math.Min(c.G, c.B));
                saturation += max - min;
            }
        }
        return saturation / (texture.Width * texture.Height);
    }
}
