/*
 * Wins three objects of the first room with scores from different bands and examines the badges
 * they then show. The constructor loads the game, sets and saves each object's result, and
 * refreshes it so the badge follows. One test compares the badges' outlines pair by pair, the
 * other the contrast between the score and the badge behind it.
 */
using Turnery.Platform.Rendering;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The badges of the real rooms, one object won in each score band.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScoreBadgeTests : IDisposable
{
    // A score in each band, top to lowest.
    private static readonly int[] Scores = [95, 75, 55];

    private const int OutlineSize = 48;

    private readonly GameOnStore game = new();
    /// <summary>
    /// Runs parallel to Scores: won[i] holds the score Scores[i], which the failure messages rely
    /// on.
    /// </summary>
    private readonly List<BrokenObject> won;

    public ScoreBadgeTests()
    {
        game.Store.SetInt("Tutorial", 1);
        game.Load();
        game.Host.RunFor(0.2f);
        won = [.. UI_Manager.instance!.roomList[0].brokenObjects.Take(Scores.Length)];
        for (var i = 0; i < Scores.Length; i++)
        {
            won[i].progress = Scores[i];
            won[i].completed = true;
            won[i].SaveObjectState();
            won[i].Refresh();
        }
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_band_has_a_badge_of_its_own_shape()
    {
        var shapes = won.Select(o => Outline(o.backgroundSpriteRenderer!.Sprite!.Texture)).ToList();
        for (var a = 0; a < shapes.Count; a++)
        {
            for (var b = a + 1; b < shapes.Count; b++)
            {
                // An outline has 48 * 48 = 2304 pixels and 2304 / 20 is 115 in whole numbers, so
                // at least 116 must differ.
                var differing = shapes[a].Zip(shapes[b]).Count(pair => pair.First != pair.Second);
                Assert.True(differing > shapes[a].Length / 20, $"the badges of {Scores[a]} and {Scores[b]} differ in {differing} of {shapes[a].Length} pixels");
            }
        }
    }

    [Fact]
    public void The_score_reads_on_every_band()
    {
        foreach (var badge in won)
        {
            var face = badge.backgroundSpriteRenderer!;
            var texture = face.Sprite!.Texture;
            // The centre pixel stands for what lies behind the score, multiplied by the renderer's
            // colour because that tints the picture.
            var behind = texture.GetPixel(texture.Width / 2, texture.Height / 2) * face.Color;
            var ratio = Contrast.Ratio(badge.textMesh!.Color, behind);
            Assert.True(ratio >= 4.5f, $"the score {badge.progress} stands {ratio:0.00}:1 on its badge");
        }
    }

    // Which pixels the badge covers, the picture scaled to a common size.
    private static bool[] Outline(Texture texture)
    {
        var covered = new bool[OutlineSize * OutlineSize];
        for (var y = 0; y < OutlineSize; y++)
        {
            // Picks one source pixel per cell by whole-number division: in a picture 96 wide, x =
            // 47 reads column 94. Only alpha counts, so a mere change of colour gives no new
            // shape.
            for (var x = 0; x < OutlineSize; x++)
                covered[y * OutlineSize + x] = texture.GetPixel(x * texture.Width / OutlineSize, y * texture.Height / OutlineSize).A > 0.5f;
        }
        return covered;
    }
}
