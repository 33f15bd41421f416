using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Screens;
using Turnery.TestSupport;
using Turnery.Tests.Level;
using Turnery.Tools;

namespace Turnery.Tests.Soak;

/// <summary>
/// The soak at the lathe: the level comes in (with the interstitial of every second start, closed by the player),
/// the block is carved one way or another (the winning kitchen strokes, strokes that trace the object, random
/// strokes, the object's own outline given to the block, or nothing at all), sometimes with another chisel, then
/// painted, sometimes with another brush, and scored.
/// </summary>
internal sealed class SoakLevel(SoakGame soak)
{
    private const float ChiselRide = 2;
    private const float TracingSpeed = 1.2f;

    private static readonly IReadOnlyList<ScriptCommand> Kitchen = InputScript.Parse(KitchenStrokes.From(0), "the kitchen strokes").Commands;

    private static UI_Manager Screens => SoakGame.Screens;

    private static bool Headed => Screens.successed!.Node.ActiveSelf || Screens.failed!.Node.ActiveSelf;

    /// <summary>A level has been started on <paramref name="played"/>: it comes in, and the interstitial shows when due and loaded.</summary>
    public void Begin(string played, bool interstitialReady)
    {
        var due = soak.Books.StartLevel();
        soak.Note($"level {soak.Books.PlayedTimes} on {played}");
        soak.Host.RunUntil(() => Screens.GameScene!.ActiveSelf && Screens.carve!.AnchoredPosition.X == 0, "the carving strip is in", maxSeconds: 3);
        if (due && interstitialReady)
        {
            Assert.True(soak.Ads.OnShow is InterstitialAd, $"Level start {soak.Books.PlayedTimes} shows no interstitial though one was loaded.");
            soak.Books.InterstitialShown();
            soak.Tally.Interstitials++;
            soak.EndAdvert(watched: false);
        }
        Assert.Null(soak.Ads.OnShow);
        var handle = MoveCutter.moveCutter!.cutter!.Node.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite;
        Assert.True(handle == SoakGame.Shop.handlers[soak.Books.SelectedHandle].sprite, $"The chisel does not wear handle {soak.Books.SelectedHandle}, the one in use.");
    }

    /// <summary>Carves, paints and has the block scored; returns once the end screen shows its header.</summary>
    public void Play()
    {
        if (soak.Chance(0.3f))
            SwitchTool("carve", Button_Cutter.buttons.Count);
        Carve();
        soak.Host.Click("DoneCarving");
        soak.Host.RunUntil(() => Screens.paint!.AnchoredPosition.X == 0, "the painting strip is in", maxSeconds: 3);
        if (soak.Chance(0.3f))
            SwitchTool("paint", Button_Painter.buttons.Count);
        // The pointer holds the brush at the foot of its bristles, which stand 1.2 high: from just short of the
        // block's skin up to the axis.
        if (soak.Chance(0.6f))
            soak.Host.PlayStrokes(RandomStrokes(-2.05f, -0.65f));
        // The headers of the last level stay on the hidden end panel until the new score is known.
        soak.Host.Click("DonePainting");
        soak.Host.RunUntil(() => LevelScene.Level.Scoring is { IsFinished: true }, "the level is scored", maxSeconds: 4);
        soak.Host.RunUntil(() => Headed, "the end screen shows its header", maxSeconds: 4);
    }

    private void Carve()
    {
        var way = soak.Dice.Range(0, 10) switch
        {
            < 3 => Carving.KitchenStrokes,
            < 5 => Carving.TracedStrokes,
            < 8 => Carving.RandomStrokes,
            < 9 => Carving.Outline,
            _ => Carving.None,
        };
        soak.Note($"carving: {way}");
        switch (way)
        {
            case Carving.KitchenStrokes:
                soak.Host.PlayStrokes(Kitchen);
                break;
            case Carving.TracedStrokes:
                soak.Host.PlayStrokes(Traced(LevelScene.ReferenceProfileOf(LevelScene.Played)));
                break;
            case Carving.RandomStrokes:
                soak.Host.PlayStrokes(RandomStrokes(-3.3f, -2f));
                break;
            case Carving.Outline:
                LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played)));
                break;
        }
    }

    private void SwitchTool(string strip, int tools)
    {
        var tool = soak.Dice.Range(0, tools);
        soak.Note($"{strip} tool {tool}");
        soak.Host.Click($"{strip}Tool{tool}");
    }

    // The pointer held under the block and drawn along the object's outline, the chisel's tip riding above it.
    private static List<ScriptCommand> Traced(Vector2[] outline)
    {
        var start = outline[0];
        var strokes = new List<ScriptCommand> { At(0, ScriptCommandKind.WorldDown, start.X, -ChiselRide - 1.2f) };
        var time = 0.3;
        var last = new Vector2(start.X, -ChiselRide - start.Y);
        strokes.Add(At(time, ScriptCommandKind.WorldMove, last.X, last.Y));
        foreach (var point in outline.Skip(1))
        {
            var next = new Vector2(point.X, -ChiselRide - point.Y);
            time += Math.Max(0.05, Vector2.Distance(last, next) / TracingSpeed);
            strokes.Add(At(time, ScriptCommandKind.WorldMove, next.X, next.Y));
            last = next;
        }
        strokes.Add(At(time + 0.2, ScriptCommandKind.Up));
        return strokes;
    }

    private List<ScriptCommand> RandomStrokes(float low, float high)
    {
        var strokes = new List<ScriptCommand>();
        var time = 0.0;
        for (var stroke = soak.Dice.Range(1, 5); stroke > 0; stroke--)
        {
            strokes.Add(At(time, ScriptCommandKind.WorldDown, soak.Dice.Range(-2.6f, 2.6f), soak.Dice.Range(low - 0.2f, low + 0.4f)));
            for (var move = soak.Dice.Range(2, 6); move > 0; move--)
            {
                time += soak.Dice.Range(0.1f, 0.6f);
                strokes.Add(At(time, ScriptCommandKind.WorldMove, soak.Dice.Range(-2.4f, 2.4f), soak.Dice.Range(low, high)));
            }
            time += soak.Dice.Range(0.05f, 0.4f);
            strokes.Add(At(time, ScriptCommandKind.Up));
            time += soak.Dice.Range(0.05f, 0.3f);
        }
        return strokes;
    }

    private static ScriptCommand At(double time, ScriptCommandKind kind, float x = 0, float y = 0) => new(0, time, kind, x, y);

    private enum Carving
    {
        KitchenStrokes,
        TracedStrokes,
        RandomStrokes,
        Outline,
        None,
    }
}
