/*
 * Checks where the reference object stands on the screen once carving has ended. One test restarts
 * the level for each object of each room, ends the carving, lets the host run and projects the
 * object's vertices through the level's camera. The other ends the carving, restarts with another
 * object and expects the reference back at the position it had before.
 */
using System.Numerics;
using Turnery.Content.Rooms;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Level;

/// <summary>The rolled painting view shows every object to copy whole, beside the block; the upright view keeps it above.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PaintingViewTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Rows hold indices into the catalogue, which the test then uses on the screens' own room
    /// list, so both lists must keep the same order of rooms and objects.
    /// </summary>
    public static TheoryData<int, int> EveryObject()
    {
        var rows = new TheoryData<int, int>();
        var rooms = RoomCatalogue.All();
        for (var room = 0; room < rooms.Count; room++)
        {
            for (var i = 0; i < rooms[room].Objects.Count; i++)
                rows.Add(room, i);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryObject))]
    public void The_reference_object_lies_wholly_inside_the_painting_view(int roomIndex, int objectIndex)
    {
        var room = LevelScene.Screens.roomList[roomIndex];
        scene.Restart(room, room.brokenObjects[objectIndex]);

        LevelScene.Level.DoneCarving();
        scene.Host.RunFor(2);

        var (least, most) = ScreenBounds(LevelScene.Level.refBO!, LevelScene.Level.camera!);
        var screen = scene.World.ScreenSize;
        Assert.True(least.X >= 0 && least.Y >= 0 && most.X <= screen.X && most.Y <= screen.Y,
            $"{room.brokenObjects[objectIndex].objectName} spans {least} to {most} on a screen of {screen}");
    }

    [Fact]
    public void The_next_level_stands_the_reference_above_the_block_again()
    {
        var room = LevelScene.Screens.selectedRoom!;
        var carving = LevelScene.Level.refTemplate!.Position;
        LevelScene.Level.DoneCarving();
        scene.Host.RunFor(1);

        scene.Restart(room, room.brokenObjects[1]);

        Assert.Equal(carving, LevelScene.Level.refTemplate.Position);
        Assert.Equal(carving, LevelScene.Level.refBO!.Position);
    }

    /// <summary>
    /// The box starts inside out, so the first vertex sets both corners: points (10, 40) and (30,
    /// 20) give (10, 20) to (30, 40).
    /// </summary>
    private static (Vector2 Least, Vector2 Most) ScreenBounds(SceneNode reference, Camera camera)
    {
        var (least, most) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var node in Subtree(reference))
        {
            if (node.GetComponent<MeshHolder>()?.Mesh is not { } mesh)
                continue;
            foreach (var vertex in mesh.Vertices)
            {
                var point = camera.WorldToScreenPoint(Vector3.Transform(vertex, node.LocalToWorld));
                (least, most) = (Vector2.Min(least, point), Vector2.Max(most, point));
            }
        }
        // With no vertex the corners keep their start values, which would pass the caller's four
        // comparisons; this check makes such an object fail instead.
        Assert.True(least.X < float.MaxValue, $"{reference.Name} has no mesh");
        return (least, most);
    }

    private static IEnumerable<SceneNode> Subtree(SceneNode node) => [node, .. node.Children.SelectMany(Subtree)];
}
