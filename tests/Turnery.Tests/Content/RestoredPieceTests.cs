using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Geometry;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Storage;
using Turnery.Tests.Level;

namespace Turnery.Tests.Content;

/// <summary>
/// A piece won from any part of the block, shown in its room: it stands where the old look stood, centred on it,
/// is picked where it shows, and its badge hangs as far above it as it hung above the old look.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RestoredPieceTests : IDisposable
{
    private const float Near = 1e-3f;

    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>The object, and the part of the block its piece is carved from: its ends along the axis and its radius (0: the object's own outline).</summary>
    public static TheoryData<string, float, float, float> Pieces() => new()
    {
        // The bowl's own outline moved to the tailstock end, then to the headstock end: a shelf object.
        { "Bowl", 0.5f, 2f, 0 },
        { "Bowl", -2f, -0.5f, 0 },
        { "EggCup", -0.26f, 2f, 0 },
        // Thicker than the old look and off the block's middle: a lying object on the table.
        { "RollingPin", -0.4f, 2f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_won_piece_stands_on_the_old_looks_foot_centred_on_it_and_is_picked_there(string name, float from, float to, float radius)
    {
        var broken = Play(name);
        var look = broken.Node.GetChild(0).GetComponent<MeshHolder>()!;
        var badgeAboveLook = BadgeHeight(broken) - Relative(broken, look.WorldBounds!.Value).Max.Y;
        LevelScene.Carve(PieceProfile(broken, from, to, radius));
        scene.Finish();
        Assert.Equal(GameState.win, LevelScene.Level._currentGameState);

        BackToTheRoom();

        var generated = broken.Node.FindChild("generatedMesh")!;
        var old = Relative(broken, look.WorldBounds!.Value);
        var shown = Relative(broken, generated.GetComponent<MeshHolder>()!.WorldBounds!.Value);
        Assert.Equal(old.Min.Y, shown.Min.Y, Near);
        Assert.Equal(old.Center.X, shown.Center.X, Near);
        Assert.Equal(old.Center.Z, shown.Center.Z, Near);
        Assert.Equal(badgeAboveLook, BadgeHeight(broken) - shown.Max.Y, Near);
        var world = generated.GetComponent<MeshHolder>()!.WorldBounds!.Value;
        Assert.Contains(RayAt(world.Center), hit => hit.Collider.Node == generated);
        Assert.DoesNotContain(RayAt(new Vector3(world.Center.X, world.Max.Y + 0.1f, world.Center.Z)), hit => hit.Collider.Node == generated);
    }

    [Fact]
    public void A_second_refresh_leaves_the_piece_and_its_one_collider_where_the_first_put_them()
    {
        var broken = Play("Bowl");
        LevelScene.Carve(PieceProfile(broken, 0.5f, 2f, 0));
        scene.Finish();
        BackToTheRoom();
        var generated = broken.Node.FindChild("generatedMesh")!;
        var (placed, badge) = (generated.LocalPosition, broken.completed_go!.LocalPosition);

        broken.Refresh();

        Assert.Equal(placed, generated.LocalPosition);
        Assert.Equal(badge, broken.completed_go.LocalPosition);
        Assert.Single(generated.Components.OfType<BoxCollider>());
    }

    [Fact]
    public void The_cached_record_is_the_painted_mesh_as_carved_and_showing_it_changes_neither()
    {
        var broken = Play("Bowl");
        LevelScene.Carve(PieceProfile(broken, 0.5f, 2f, 0));
        scene.Finish();
        var key = LevelScene.Screens.selectedRoom!.roomName + broken.objectName + "mesh";
        var written = SeriHandler.CacheText(LevelScene.Level.woodPaint!.mesh!);

        BackToTheRoom();
        broken.Refresh();

        Assert.Equal(written, scene.Store.GetString(key));
        var shown = broken.Node.FindChild("generatedMesh")!.GetComponent<MeshHolder>()!.Mesh!;
        Assert.Equal(SeriHandler.ReadCacheText(written).Vertices.ToArray(), shown.Vertices.ToArray());
    }

    private BrokenObject Play(string name)
    {
        var room = LevelScene.Screens.roomList.Single(r => r.brokenObjects.Any(o => o.objectName == name));
        var broken = room.brokenObjects.Single(o => o.objectName == name);
        if (LevelScene.Played != broken)
            scene.Restart(room, broken);
        return broken;
    }

    private void BackToTheRoom()
    {
        LevelScene.Screens.Home();
        scene.Host.RunFor(1.2f);
    }

    // The block profile of the object's outline carried to from..to, or of a cylinder there when a radius is given.
    private static List<Vector2> PieceProfile(BrokenObject broken, float from, float to, float radius)
    {
        if (radius > 0)
            return [new(from, 0), new(from, -radius), new(to, -radius), new(to, 0)];
        var outline = LevelScene.ReferenceProfileOf(broken);
        var (start, end) = (outline[0].X, outline[^1].X);
        return LevelScene.BlockProfile(outline.Select(p => new Vector2(from + ((p.X - start) / (end - start) * (to - from)), p.Y)));
    }

    // Heights and centres relative to the object's node: the room scene may be on its way in.
    private static Bounds Relative(BrokenObject broken, Bounds world) =>
        new(world.Min - broken.Node.Position, world.Max - broken.Node.Position);

    private static float BadgeHeight(BrokenObject broken) => broken.completed_go!.Position.Y - broken.Node.Position.Y;

    private IReadOnlyList<RaycastHit> RayAt(Vector3 point) =>
        scene.World.Physics.RaycastAll(new Ray(point - new Vector3(0, 0, 50), Vector3.UnitZ));
}
