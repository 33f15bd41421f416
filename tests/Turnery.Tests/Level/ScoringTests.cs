/*
 * Checks how a finished level is scored, paid and recorded. Two tests feed the score formula and
 * the pixel count directly; the others restart a level, carve a profile, finish it and read the
 * percentage, the coins and the store. Profiles are the object's own outline, often scaled, so a
 * test can choose whether a play wins, wins lower or loses. Plays within one test share the store
 * and the level, which is how replays meet an earlier record.
 */
using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Storage;

namespace Turnery.Tests.Level;

/// <summary>
/// Tests of one collection do not run in parallel, which these need because LevelScene hands out
/// the level and the screens through static members.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScoringTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The rows fit 100 * reference / wood, rounded, with results above 100 taken from 200. So 99 /
    /// 200 is 49.5 and gives 50, 101 / 200 is 50.5 and also gives 50, and 1510 / 1000 is 151 and
    /// gives 49. At 2015 / 1000 the fold would go to -2, which is held at 0, and no wood at all
    /// gives 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 100)]
    [InlineData(1000, 2000, 50)]
    [InlineData(1000, 2021, 49)]
    [InlineData(99, 200, 50)]
    [InlineData(101, 200, 50)]
    [InlineData(1505, 1000, 50)]
    [InlineData(1510, 1000, 49)]
    [InlineData(2000, 1000, 0)]
    [InlineData(1900, 1000, 10)]
    [InlineData(2005, 1000, 0)]
    [InlineData(2015, 1000, 0)]
    [InlineData(2500, 1000, 0)]
    [InlineData(498570, 1000, 0)]
    [InlineData(1000, 0, 0)]
    [InlineData(0, 0, 0)]
    public void The_score_is_the_ratio_of_covered_pixels_rounded_half_to_even_folded_above_a_hundred_and_never_below_nought(int reference, int wood, int score) =>
        Assert.Equal(score, Game_Manager.Score(reference, wood));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    public void A_pixel_counts_as_filled_by_its_alpha_alone(byte alpha)
    {
        var texture = new Texture(1031, 3);
        var filled = 0;
        // Every seventh pixel of the 3093 is set, running on from row to row, so the filled ones
        // fall in different columns of each row.
        for (var i = 0; i < 1031 * 3; i += 7)
        {
            texture.SetPixel(i % 1031, i / 1031, new Color(1, 1, 1, alpha / 255f));
            filled += alpha > 0 ? 1 : 0;
        }
        // The last pixel has index 3092, which is no multiple of 7, so the loop has not touched
        // it. It has colour but no alpha and must not add to the count.
        texture.SetPixel(1030, 2, new Color(0.3f, 0.2f, 0.1f, 0));

        Assert.Equal(filled, TakeScreenShotTool.GetFilledPixelsCount(texture));
    }

    [Fact]
    public void Every_object_carved_to_its_reference_profile_scores_a_hundred_and_a_little_off_scores_visibly_less()
    {
        foreach (var room in LevelScene.Screens.roomList)
        {
            foreach (var brokenObject in room.brokenObjects)
            {
                var outline = LevelScene.ReferenceProfileOf(brokenObject);
                Assert.InRange(Play(room, brokenObject, LevelScene.BlockProfile(outline)), 99, 100);
                // Too thin and too thick must both lose points. If the area followed the scale
                // exactly, 0.85 would give 118, folded to 82, and 1.15 would give 87.
                Assert.InRange(Play(room, brokenObject, LevelScene.BlockProfile(outline, 0.85f)), 0, 94);
                Assert.InRange(Play(room, brokenObject, LevelScene.BlockProfile(outline, 1.15f)), 0, 94);
            }
        }
    }

    [Fact]
    public void A_win_pays_four_coins_a_point_and_keeps_the_objects_record_and_its_finished_mesh()
    {
        var played = LevelScene.Played;
        var room = LevelScene.Screens.selectedRoom!;
        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(played)));

        scene.Finish();

        var level = LevelScene.Level;
        Assert.Equal(GameState.win, level._currentGameState);
        Assert.Equal(4 * level._percentage, level._reward);
        // Holds only because the scene starts without coins; a replay has to compare with the
        // coins it had before.
        Assert.Equal(level._reward, LevelScene.Coins);
        Assert.Equal(level._reward, scene.Store.GetInt("Coins"));
        var record = SeriHandler.Deserialize<BrokenObjectInfo>(scene.Store.GetString(played.objectName + "info"));
        Assert.True(record.completed);
        Assert.Equal(level._percentage, record.progress);
        var key = room.roomName + played.objectName + "mesh";
        var cached = SeriHandler.GetCacheItem(key, scene.Store)!;
        // The check number stored beside the mesh must be the one worked out from the key and the
        // stored text.
        Assert.Equal(MeshCheck.Of(key, scene.Store.GetString(key)), scene.Store.GetInt(MeshCheck.KeyOf(key)));
        Assert.Equal(level.woodPaint!.mesh!.VertexCount, cached.VertexCount);
        // The record keeps positions to a few millionths of a unit.
        var kept = cached.Vertices.ToArray();
        var shown = level.woodPaint.mesh.Vertices.ToArray();
        Assert.All(Enumerable.Range(0, kept.Length), i => Assert.True(Vector3.Distance(kept[i], shown[i]) < 1e-4f, $"vertex {i}: {kept[i]} is not {shown[i]}"));
    }

    [Fact]
    public void A_replay_that_wins_lower_is_paid_but_the_best_record_and_mesh_stay_and_a_higher_one_replaces_them_as_a_new_best()
    {
        var played = LevelScene.Played;
        var room = LevelScene.Screens.selectedRoom!;
        var reference = LevelScene.ReferenceProfileOf(played);
        var key = room.roomName + played.objectName + "mesh";
        var first = Play(room, played, LevelScene.BlockProfile(reference, 0.93f));
        var firstMesh = scene.Store.GetString(key);
        // A first win has no earlier record to beat, so it is not announced as a new best.
        Assert.False(LevelScene.Level.IsNewBest);
        var coins = LevelScene.Coins;

        var lower = Play(room, played, LevelScene.BlockProfile(reference, 0.88f));

        // The lower bound of 50 keeps this replay a win; a loss would be paid nothing and the next
        // check would mean something else.
        Assert.InRange(lower, 50, first - 1);
        Assert.Equal(coins + 4 * lower, LevelScene.Coins);
        Assert.False(LevelScene.Level.IsNewBest);
        Assert.Equal(first, SeriHandler.Deserialize<BrokenObjectInfo>(scene.Store.GetString(played.objectName + "info")).progress);
        Assert.Equal(first, played.progress);
        Assert.Equal(firstMesh, scene.Store.GetString(key));

        var higher = Play(room, played, LevelScene.BlockProfile(reference));

        Assert.True(higher > first);
        Assert.True(LevelScene.Level.IsNewBest);
        Assert.Equal(higher, SeriHandler.Deserialize<BrokenObjectInfo>(scene.Store.GetString(played.objectName + "info")).progress);
        Assert.NotEqual(firstMesh, scene.Store.GetString(key));
        // The new best mark is looked for only after the host has run on, as the end screen brings
        // it up with a delay.
        scene.Host.RunFor(2.7f);
        Assert.True(LevelScene.Screens.NewBest!.Node.ActiveSelf);
    }

    [Fact]
    public void A_loss_pays_nothing_keeps_nothing_and_leaves_the_reward_of_the_win_before()
    {
        var played = LevelScene.Played;
        var room = LevelScene.Screens.selectedRoom!;
        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(played)));
        scene.Finish();
        var won = LevelScene.Level._reward;
        // Another object than the one just won, so that its keys are still absent and their
        // absence afterwards proves that the loss stored nothing.
        var next = room.brokenObjects[1];

        scene.Restart(room, next);
        // A rod of radius 0.1 along the whole length, far too thin to reach 50.
        LevelScene.Carve([new(-2, 0), new(-2, -0.1f), new(2, -0.1f), new(2, 0)]);
        scene.Finish();

        Assert.Equal(GameState.lose, LevelScene.Level._currentGameState);
        Assert.True(LevelScene.Level._percentage < 50);
        Assert.Equal(won, LevelScene.Level._reward);
        Assert.Equal(won, scene.Store.GetInt("Coins"));
        Assert.False(scene.Store.HasKey(next.objectName + "info"));
        Assert.False(scene.Store.HasKey(room.roomName + next.objectName + "mesh"));
    }

    /// <summary>
    /// Restart comes first because the level is shared: without it the carving would go on from the
    /// play before. The percentage is read only after Finish, which brings the result.
    /// </summary>
    private int Play(Room room, BrokenObject brokenObject, List<Vector2> profile)
    {
        scene.Restart(room, brokenObject);
        LevelScene.Carve(profile);
        scene.Finish();
        return LevelScene.Level._percentage;
    }
}
