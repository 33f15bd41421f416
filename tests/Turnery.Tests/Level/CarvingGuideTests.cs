/*
 * Checks the outline that shows the player the shape to carve: its points, its place, its picture,
 * when it is visible, and that it leaves the score alone. The LevelScene fixture starts a level,
 * and its Restart puts another object on the lathe, after which the static Level refers to the new
 * state. Several tests walk through every object of every room. PlainOutline is a slow second way
 * to draw the picture, against which the guide's texture is compared.
 */
using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Tools;

namespace Turnery.Tests.Level;

/// <summary>
/// Kept out of parallel runs because the level, screens and guide are reached through statics,
/// which two tests at once would share.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CarvingGuideTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Looked up at each use, so it belongs to the level now running; inactive nodes are included
    /// because the guide is hidden once carving ends.
    /// </summary>
    private static CarvingGuide Guide => LevelScene.Level.carveWorkshop!.GetComponentInChildren<CarvingGuide>(includeInactive: true)!;

    private static SpriteRenderer Outline => Guide.Node.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void The_guide_of_every_object_follows_its_reference_profile_at_the_blocks_place()
    {
        foreach (var room in LevelScene.Screens.roomList)
        {
            foreach (var brokenObject in room.brokenObjects)
            {
                scene.Restart(room, brokenObject);
                var expected = LevelScene.ReferenceProfileOf(brokenObject);

                var drawn = CarvingGuide.Profile(LevelScene.Level.refBO!.GetComponent<MeshHolder>()!.Mesh!);

                // The check goes one way: each reference point must be in the drawn profile, which
                // may hold further points.
                Assert.All(expected, point => Assert.Contains(drawn, p => Vector2.Distance(p, point) < 1e-4f));
                Assert.True(Outline.Enabled, brokenObject.objectName);
                Assert.Equal(new Vector2(LevelScene.Level.woodCarve!.Node.Position.X, LevelScene.Level.woodCarve.Node.Position.Y), new Vector2(Guide.Node.Position.X, Guide.Node.Position.Y));
                // The picture is as wide as the profile plus a margin of 0.15 at each end: a
                // furthest X of 1.85 gives 4 units. The tolerance leaves room for whole pixels,
                // each 1/64 unit.
                Assert.Equal(2 * (expected.Max(p => MathF.Abs(p.X)) + 0.15f), Outline.Sprite!.Width, 0.05f);
            }
        }
    }

    [Fact]
    public void The_outline_of_every_object_is_the_picture_a_search_of_every_segment_for_every_pixel_draws()
    {
        foreach (var room in LevelScene.Screens.roomList)
        {
            foreach (var brokenObject in room.brokenObjects)
            {
                scene.Restart(room, brokenObject);

                var drawn = Outline.Sprite!.Texture;

                var expected = PlainOutline(CarvingGuide.Profile(LevelScene.Level.refBO!.GetComponent<MeshHolder>()!.Mesh!), drawn.Width, drawn.Height);
                // The match is byte for byte, so a change to the guide's colour, margin, line
                // width or rounding has to be made in PlainOutline too.
                Assert.True(expected.AsSpan().SequenceEqual(drawn.Pixels), brokenObject.objectName);
            }
        }
    }

    // Every pixel's distance to every segment of the outline above and below the axis and of both ends, at 64
    // pixels a unit, as a line 1.4 pixels either side of its middle with a pixel of smoothing.
    private static byte[] PlainOutline(List<Vector2> profile, int width, int height)
    {
        var (halfLength, halfHeight) = (profile.Max(p => MathF.Abs(p.X)) + 0.15f, profile.Max(p => p.Y) + 0.15f);
        var mirrored = profile.Select(p => p with { Y = -p.Y }).ToList();
        // Each pair of neighbouring points gives a segment and its mirror below the axis, and two
        // more close the ends: 3 points make 4 + 2 = 6 segments.
        List<(Vector2 A, Vector2 B)> segments =
        [
            .. profile.Zip(profile.Skip(1)).SelectMany(pair => new[] { pair, (pair.First with { Y = -pair.First.Y }, pair.Second with { Y = -pair.Second.Y }) }),
            (profile[0], mirrored[0]),
            (profile[^1], mirrored[^1]),
        ];
        var pixels = new byte[width * height * 4];
        for (var at = 0; at < width * height; at++)
        {
            // The centre of the pixel in units, with the origin in the middle of the picture. Row
            // 0 is the top, hence the subtraction for Y.
            var point = new Vector2((at % width + 0.5f) / 64 - halfLength, halfHeight - (at / width + 0.5f) / 64);
            var nearest = segments.Aggregate(float.MaxValue, (least, s) => MathF.Min(least, DistanceToSegment(point, s.A, s.B)));
            // Distance in pixels sets the cover: full up to 0.9, half at 1.4 and none from 1.9 on.
            var cover = Math.Clamp(1.4f + 0.5f - nearest * 64, 0, 1);
            // Only alpha varies with the cover; pixels off the line keep four zero bytes.
            if (cover > 0)
                (pixels[at * 4], pixels[at * 4 + 1], pixels[at * 4 + 2], pixels[at * 4 + 3]) = ((byte)(1f * 255), (byte)(0.97f * 255), (byte)(0.86f * 255), (byte)(0.8f * cover * 255));
        }
        return pixels;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A segment of no length is treated as its point a, which avoids dividing by zero. The
        // clamp keeps the nearest point on the segment: for p (7, 4) and a segment from (0, 0) to
        // (4, 0), t is 1.75, cut to 1, and the distance is 5.
        var t = ab.LengthSquared() <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    [Fact]
    public void Every_object_has_a_loadable_reference_that_fits_the_block_and_a_finish()
    {
        foreach (var room in LevelScene.Screens.roomList)
        {
            foreach (var brokenObject in room.brokenObjects)
            {
                var path = room.roomName + "/" + brokenObject.objectName;
                Assert.True(scene.World.Templates.Contains(path), path);
                Assert.NotNull(brokenObject.texture);
                var mesh = scene.World.Instantiate(path).GetComponent<MeshHolder>()!.Mesh!;
                // The block reaches from -2 to 2 along the axis and 1 out from it; a reference
                // beyond that could not be carved.
                Assert.All(CarvingGuide.Profile(mesh), p => Assert.True(MathF.Abs(p.X) <= 2 && p.Y <= 1, $"{path}: {p} lies outside the block"));
            }
        }
    }

    [Fact]
    public void Turning_the_guide_off_hides_it_keeps_the_choice_and_changes_no_score()
    {
        // The same profile is carved in both rounds, so the guide is the only thing that differs
        // between the two scores.
        var profile = LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played));
        LevelScene.Carve(profile);
        scene.Finish();
        var withGuide = LevelScene.Level._percentage;
        var pixels = TakeScreenShotTool.GetFilledPixelsCount(LevelScene.Level.woodTex!);

        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
        Guide.Toggle();
        // The frame lets the outline take up the new choice before it is read.
        scene.Host.RunFrames();
        Assert.False(Outline.Enabled);
        Assert.Equal(0, scene.Store.GetInt(CarvingGuide.StoreKey));
        LevelScene.Carve(profile);
        scene.Finish();

        Assert.Equal(withGuide, LevelScene.Level._percentage);
        Assert.Equal(pixels, TakeScreenShotTool.GetFilledPixelsCount(LevelScene.Level.woodTex!));
    }

    [Fact]
    public void The_guide_shows_only_while_carving()
    {
        Assert.True(Outline.IsActiveAndEnabled);

        LevelScene.Level.DoneCarving();
        scene.Host.RunFrames();

        Assert.False(Outline.IsActiveAndEnabled);
        // The cutter's static must still be set after carving ends, although the guide is gone.
        Assert.NotNull(MoveCutter.moveCutter);
    }
}
