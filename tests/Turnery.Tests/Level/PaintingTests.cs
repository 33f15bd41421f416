using Turnery.Carving;
using Turnery.Content.Ui;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Tools;

namespace Turnery.Tests.Level;

/// <summary>
/// The painting stage on the game's real content, played with the pointer: the carved piece turns up bare, the
/// brush lays its finish bare where it passes, its drops are of that finish, and none of it touches the score.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PaintingTests : IDisposable
{
    // Over the lower half of the piece, where the bristles lie when the brush reaches the axis.
    private const float StrokeY = -0.6f;

    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    public enum Coat { None, Half, Whole }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_carved_piece_turns_up_bare_and_a_sweep_along_it_shows_the_finish_from_end_to_end(int brush)
    {
        CarveTheObject();
        TurnToPainting();
        scene.Host.Click($"{GameCanvas.PaintName}Tool{brush}");
        var bare = FinishShown();

        Paint(Coat.Whole);

        var painted = FinishShown();
        Assert.True(bare < 0.05f, $"{bare:P0} of the piece shows its finish before the brush touched it");
        Assert.True(painted > 0.8f, $"after a sweep along the piece only {painted:P0} of it shows its finish");
    }

    [Fact]
    public void The_same_carving_scores_the_same_painted_wholly_half_or_not_at_all()
    {
        var results = new List<(Coat Coat, float Shown, int Percentage)>();
        foreach (var coat in new[] { Coat.Whole, Coat.None, Coat.Half })
        {
            scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
            CarveTheObject();
            TurnToPainting();
            Paint(coat);
            var shown = FinishShown();
            scene.Host.Click("DonePainting");
            scene.Host.RunUntil(() => LevelScene.Level.Scoring is { IsFinished: true }, "the level is scored", maxSeconds: 4);
            results.Add((coat, shown, LevelScene.Level._percentage));
        }

        var summary = string.Join(", ", results.Select(r => $"{r.Coat}: {r.Shown:P0} shown, {r.Percentage} %"));
        Assert.True(results[0].Shown > 0.8f && results[1].Shown < 0.05f && results[2].Shown is > 0.2f and < 0.8f, summary);
        Assert.All(results, r => Assert.Equal(results[0].Percentage, r.Percentage));
        Assert.InRange(results[0].Percentage, 50, 99);
    }

    [Fact]
    public void The_paint_drops_are_of_the_finish_of_the_object_played()
    {
        var room = LevelScene.Screens.selectedRoom!;
        var colors = new List<Color>();
        foreach (var played in room.brokenObjects.Take(2))
        {
            scene.Restart(room, played);
            CarveTheObject();
            TurnToPainting();
            scene.Host.PressAtWorld(-1, StrokeY);
            scene.Host.RunUntil(() => scene.World.FindFirst<ParticleEffect>() is not null, "the brush throws paint", maxSeconds: 3);
            var drops = scene.World.FindFirst<ParticleEffect>()!;
            scene.Host.Release();
            scene.Host.RunFrames();

            var finish = played.texture!.AverageColor().WithAlpha(1);
            Assert.Equal("PaintDrops", drops.Node.Name);
            Assert.Equal(finish, drops.StartColor);
            Assert.Equal(0, drops.EndColor.A);
            colors.Add(finish);
        }
        Assert.NotEqual(colors[0], colors[1]);
    }

    // Carved to the object's own outline, a little slimmer, as a fair player leaves it.
    private static void CarveTheObject() =>
        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played), radiusScale: 0.9f));

    private void TurnToPainting()
    {
        scene.Host.RunUntil(() => LevelScene.Screens.carve!.AnchoredPosition.X == 0, "the carving strip is in", maxSeconds: 2);
        scene.Host.Click("DoneCarving");
        scene.Host.RunUntil(() => LevelScene.Screens.paint!.AnchoredPosition.X == 0, "the painting strip is in", maxSeconds: 3);
    }

    // Strokes along the piece as a player draws them: pressed beyond one end, drawn slower than the brush goes.
    private void Paint(Coat coat)
    {
        if (coat == Coat.None)
            return;
        var host = scene.Host;
        var end = coat == Coat.Whole ? 2.6f : 0f;
        host.PressAtWorld(-2.6f, StrokeY);
        host.RunUntil(() => MovePainter.movePainter!.Node.Position.X == Expantions.Round(-2.6f), "the brush has come to the pointer", maxSeconds: 3);
        for (var x = -2.6f; x <= end + 1e-3f; x += 0.2f)
        {
            host.MoveToWorld(x, StrokeY);
            host.RunFor(0.06f);
        }
        host.RunFor(0.5f);
        host.Release();
        host.RunFrames();
    }

    // The share of the piece's pixels that show the finish: the screen as it is, against the screen with the cover
    // taken off and with both blocks taken off, all three of the same moment.
    private float FinishShown()
    {
        var cover = MeshOf(LevelScene.Level.temp!.Node);
        var paint = MeshOf(LevelScene.Level.woodPaint!.Node);
        var seen = scene.Host.Shot();
        cover.Enabled = false;
        var finish = scene.Host.Shot();
        paint.Enabled = false;
        var behind = scene.Host.Shot();
        cover.Enabled = paint.Enabled = true;

        int piece = 0, shown = 0;
        for (var i = 0; i < seen.Pixels.Length; i += 4)
        {
            if (SamePixel(finish, behind, i))
                continue;
            piece++;
            if (SamePixel(seen, finish, i))
                shown++;
        }
        Assert.True(piece > 5000, $"the piece covers only {piece} pixels");
        return shown / (float)piece;
    }

    private static MeshRenderer MeshOf(SceneNode wood) => wood.GetChild(0).GetComponent<MeshRenderer>()!;

    private static bool SamePixel(Texture a, Texture b, int index) => a.Pixels.Slice(index, 4).SequenceEqual(b.Pixels.Slice(index, 4));
}
