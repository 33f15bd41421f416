/*
 * Checks the level's shape figure, which compares the captures of the reference and the carved
 * wood pixel by pixel, next to the older score by area. Most tests go through Play, which
 * restarts, carves and finishes, and then read the stars, the percentage and the comparison from
 * the static level. Precise scoring swaps the area for the overlap as the figure that decides the
 * win and the coins. Stars are kept in the store under the object's name plus "stars", apart from
 * the record of its progress. The host has to run on after a play before the end screen shows its
 * stars.
 */
using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.UI;
using Turnery.Storage;

namespace Turnery.Tests.Level;

/// <summary>The shape figure of a level on the real content: the stars, precise scoring and the comparison on the end screen.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShapeScoringTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Game_Manager Level => LevelScene.Level;

    /// <summary>
    /// The profile leaves the axis at x = -2, runs along at the given depth and returns to the axis
    /// at x = 2. Callers pass a positive radius, which is negated here because the block is carved
    /// on the side of negative y.
    /// </summary>
    private static List<Vector2> Cylinder(float radius) => [new(-2, 0), new(-2, -radius), new(2, -radius), new(2, 0)];

    /// <summary>
    /// A plain mean over the outline's points, not weighted by their spacing, so a stretch with
    /// many points counts for more than its length.
    /// </summary>
    private static float MeanRadius(BrokenObject brokenObject) => LevelScene.ReferenceProfileOf(brokenObject).Average(p => p.Y);

    [Fact]
    public void Every_object_carved_to_its_profile_earns_three_stars_a_cylinder_at_most_one_and_the_percentage_stays_the_areas()
    {
        foreach (var room in LevelScene.Screens.roomList)
        {
            foreach (var brokenObject in room.brokenObjects)
            {
                var outline = LevelScene.ReferenceProfileOf(brokenObject);
                // Least and Most bound the stars each carving may earn. The two cylinders show
                // that neither a fitting average nor a fitting greatest radius passes for the
                // right shape.
                var carvings = new (string Name, List<Vector2> Profile, int Least, int Most)[]
                {
                    ("its profile", LevelScene.BlockProfile(outline), 3, 3),
                    ("its profile 7 % thicker", LevelScene.BlockProfile(outline, 1.07f), 2, 3),
                    ("a cylinder of its mean radius", Cylinder(MeanRadius(brokenObject)), 0, 1),
                    ("a cylinder of its greatest radius", Cylinder(outline.Max(p => p.Y)), 0, 1),
                };
                foreach (var (name, profile, least, most) in carvings)
                {
                    Play(room, brokenObject, profile);
                    var (r, w) = Counts();
                    var what = $"{brokenObject.objectName} carved as {name}";

                    // Precise scoring is off here, so the percentage must come from the two pixel
                    // counts alone, however good or bad the overlap is.
                    Assert.Equal(Game_Manager.Score(r, w), Level._percentage);
                    // Every pixel covered by either capture is counted once, those of both twice.
                    Assert.True(r + w == Level.Comparison.Both + Level.Comparison.Either, what);
                    Assert.True(Level.Stars >= least && Level.Stars <= most, $"{what}: {Level.Stars} stars at an overlap of {Level.Comparison.Overlap}");
                }
            }
        }
    }

    [Fact]
    public void Precise_scoring_decides_the_win_and_the_coins_by_the_overlap_where_the_area_would_have_won()
    {
        var room = LevelScene.Screens.selectedRoom!;
        var eggCup = room.brokenObjects.Single(o => o.objectName == "EggCup");
        var cylinder = Cylinder(MeanRadius(eggCup));
        // The first play is scored by area and wins; the same cylinder is carved again below with
        // only the scoring switched.
        Play(room, eggCup, cylinder);
        Assert.Equal(GameState.win, Level._currentGameState);
        var (r, w) = Counts();
        // Taken after the first win was paid, so the lost replay must leave it as it is and the
        // last play must add its own reward.
        var coins = LevelScene.Coins;

        Level.TogglePreciseScoring();
        Play(room, eggCup, cylinder);

        // Both plays have the same score by area, which shows that the switch, and not a different
        // carving, turned the win into a loss.
        Assert.Equal(Game_Manager.Score(r, w), Game_Manager.Score(Counts().R, Counts().W));
        Assert.Equal(Level.Comparison.Score, Level._percentage);
        Assert.InRange(Level._percentage, 0, 49);
        Assert.Equal(GameState.lose, Level._currentGameState);
        Assert.Equal(coins, LevelScene.Coins);

        Play(room, eggCup, LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(eggCup), 1.07f));

        Assert.Equal(GameState.win, Level._currentGameState);
        // Worked out anew from the pixels: 90 000 covered by both out of 102 000 covered by either
        // is 88.2, so 88 points and 352 coins.
        Assert.Equal((int)MathF.Round(100f * Level.Comparison.Both / Level.Comparison.Either, MidpointRounding.ToEven), Level._percentage);
        Assert.Equal(4 * Level._percentage, Level._reward);
        Assert.Equal(coins + Level._reward, LevelScene.Coins);
        Assert.Equal(Level._percentage, SeriHandler.Deserialize<BrokenObjectInfo>(scene.Store.GetString("EggCupinfo")).progress);
    }

    [Fact]
    public void Precise_scoring_is_off_until_turned_on_and_then_kept()
    {
        Assert.False(Level.PreciseScoring);

        Level.TogglePreciseScoring();

        Assert.True(Level.PreciseScoring);
        // The choice goes to the store as 1 at the moment of the toggle, without waiting for a
        // level to finish.
        Assert.Equal(1, scene.Store.GetInt(Game_Manager.PreciseScoringKey));
    }

    [Fact]
    public void The_end_screen_shows_the_comparison_beside_the_score_standing_as_the_piece_stands_in_the_rolled_view()
    {
        // The last check below relies on this object's shape, broad at one end and slim at the
        // other, so another first object has to fail here and not there.
        Assert.Equal("PepperMill", LevelScene.Played.objectName);
        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played), 1.07f));
        scene.Finish();
        scene.Host.RunFor(1);

        var picture = LevelScene.Screens.end!.Node.FindChild("Comparison")!.FindChild("Picture")!.GetComponent<UiImage>()!;
        // The end screen must show the comparison's own texture, not a copy, so that later
        // comparisons drawn into it appear there as well.
        Assert.Same(Level.Comparison.Picture, picture.Sprite!.Texture);
        Assert.True(picture.IsActiveAndEnabled);
        // The picture puts the axis's start at its top and the world's up at its right (see the comparison's own
        // tests); the rolled view does the same.
        var camera = Level.camera!;
        Assert.True(camera.WorldToScreenPoint(new Vector3(-2, 0, 0)).Y < camera.WorldToScreenPoint(new Vector3(2, 0, 0)).Y);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 0)).X > camera.WorldToScreenPoint(new Vector3(0, -1, 0)).X);
        // The pepper mill's broad foot lies at the axis's start and its slim finial at the end: so in the picture.
        var rows = Enumerable.Range(0, ShapeComparison.PictureHeight).Select(CoveredIn).Where(covered => covered > 0).ToList();
        Assert.True(rows[0] > 3 * rows[^1], $"the first covered row holds {rows[0]} pixels, the last {rows[^1]}");
    }

    private static int CoveredIn(int row) =>
        Enumerable.Range(0, ShapeComparison.PictureWidth).Count(column => Level.Comparison.Picture.GetPixel(column, row).A > 0.5f);

    [Fact]
    public void The_stars_light_up_with_the_result_and_say_new_best_beside_them_only_when_they_beat_the_kept_ones()
    {
        var room = LevelScene.Screens.selectedRoom!;
        var played = LevelScene.Played;
        var outline = LevelScene.ReferenceProfileOf(played);
        var key = played.objectName + "stars";

        // A first play stores its stars but has nothing to beat, so it is no new best. It must
        // stay below three stars for the next play to be able to beat it.
        Play(room, played, LevelScene.BlockProfile(outline, 0.85f));
        var first = Level.Stars;
        Assert.Equal(first, scene.Store.GetInt(key));
        Assert.False(Level.IsNewBestStars);
        scene.Host.RunFor(2.7f);
        Assert.Equal(first, EarnedStarsShown());
        Assert.False(LevelScene.Screens.NewBestStars!.Node.ActiveSelf);

        Play(room, played, LevelScene.BlockProfile(outline));
        Assert.True(Level.Stars > first);
        Assert.Equal(Level.Stars, scene.Store.GetInt(key));
        Assert.True(Level.IsNewBestStars);
        // Level.IsNewBestStars is already true here, but the mark on the screen follows only after
        // the host has run on.
        Assert.False(LevelScene.Screens.NewBestStars.Node.ActiveSelf);
        scene.Host.RunFor(2.7f);
        Assert.True(LevelScene.Screens.NewBestStars.Node.ActiveSelf);
        Assert.Equal(3, EarnedStarsShown());

        // The worse replay leaves the kept three stars alone, while the end screen shows the stars
        // of this play and not the best ones.
        Play(room, played, LevelScene.BlockProfile(outline, 0.85f));
        Assert.Equal(3, scene.Store.GetInt(key));
        Assert.False(Level.IsNewBestStars);
        scene.Host.RunFor(2.7f);
        Assert.False(LevelScene.Screens.NewBestStars.Node.ActiveSelf);
        Assert.Equal(first, EarnedStarsShown());
    }

    [Fact]
    public void A_lost_level_keeps_its_stars_too_for_the_shape_counts_either_way()
    {
        var room = LevelScene.Screens.selectedRoom!;
        var next = room.brokenObjects[1];

        Play(room, next, Cylinder(0.1f));

        Assert.Equal(GameState.lose, Level._currentGameState);
        // ReadStoredStars gives null when nothing is kept, so a kept count of 0 is not the same as
        // no count.
        Assert.True(scene.Store.HasKey(next.objectName + "stars"));
        Assert.Equal(Level.Stars, next.ReadStoredStars());
    }

    /// <summary>
    /// One row for each way a value can be wrong: not a number, above the most stars there can be,
    /// and below zero.
    /// </summary>
    [Theory]
    [InlineData("a text")]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_star_count_the_game_did_not_write_reads_as_no_stars_is_told_and_is_replaced_by_the_next_level_without_a_new_best(object damaged)
    {
        var played = LevelScene.Played;
        var key = played.objectName + "stars";
        if (damaged is string text)
            scene.Store.SetString(key, text);
        else
            scene.Store.SetInt(key, (int)damaged);

        // The damaged value reads as null, counts as 0 for the best stars and is reported in the
        // diagnostics under its key.
        Assert.Null(played.ReadStoredStars());
        Assert.Equal(0, played.BestStars);
        Assert.Contains($"\"{key}\"", scene.Diagnostics.ToString(), StringComparison.Ordinal);

        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(played)));
        scene.Finish();

        Assert.Equal(3, scene.Store.GetInt(key));
        // An unreadable count is no record to beat, so three stars after it are kept but not
        // announced, as after a first play.
        Assert.False(Level.IsNewBestStars);
    }

    [Fact]
    public void Stars_never_kept_read_as_none_and_are_not_told()
    {
        // A missing key gives the same null and 0 as a damaged one; the difference is that nothing
        // is written to the diagnostics.
        Assert.Null(LevelScene.Played.ReadStoredStars());
        Assert.Equal(0, LevelScene.Played.BestStars);
        Assert.DoesNotContain("stars", scene.Diagnostics.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_restored_object_shows_its_best_stars_under_its_badge_in_its_room()
    {
        var room = LevelScene.Screens.selectedRoom!;
        var played = LevelScene.Played;
        Play(room, played, LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(played), 1.07f));
        // Two stars exactly, so that the badge has to show both an earned and a missing star.
        Assert.Equal(2, Level.Stars);

        played.Refresh();

        var stars = played.completed_go!.FindChild("stars")!;
        Assert.Equal(BrokenObject.MostStars, stars.ChildCount);
        var colours = Enumerable.Range(0, stars.ChildCount).Select(i => stars.GetChild(i).GetComponent<SpriteRenderer>()!.Color).ToList();
        // Order matters as well as number: the earned stars come first in the row and the missing
        // one last.
        Assert.Equal([LevelScene.Screens.EarnedStarColor, LevelScene.Screens.EarnedStarColor, LevelScene.Screens.MissingStarColor], colours);
    }

    /// <summary>
    /// Tells earned stars from missing ones by their colour alone, so callers let the host run
    /// until the stars have lit up.
    /// </summary>
    private static int EarnedStarsShown()
    {
        var row = LevelScene.Screens.StarRow!.Node;
        return Enumerable.Range(0, row.ChildCount).Count(i => row.GetChild(i).GetComponent<UiImage>()!.Color == LevelScene.Screens.EarnedStarColor);
    }

    /// <summary>
    /// Reads the captures the level holds now, so it describes the latest finished play and has to
    /// be called before the next one.
    /// </summary>
    private static (int R, int W) Counts() =>
        (TakeScreenShotTool.GetFilledPixelsCount(Level.imageRefTex!), TakeScreenShotTool.GetFilledPixelsCount(Level.woodTex!));

    /// <summary>
    /// Finish takes the result of whatever is on the lathe, so a fresh block and the right
    /// reference must be in place before the profile is carved.
    /// </summary>
    private void Play(Room room, BrokenObject brokenObject, List<Vector2> profile)
    {
        scene.Restart(room, brokenObject);
        LevelScene.Carve(profile);
        scene.Finish();
    }
}
