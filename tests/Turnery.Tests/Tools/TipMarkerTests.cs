/*
 * Moves the pointer over the game's real level and checks where the TipMarker's sprite stands,
 * when it shows and whether the scoring capture picks it up. Each test case has its own
 * LevelScene, and runs frames after moving the pointer so that the mark can follow before it is
 * read. The static properties look up the mover and the mark through the game's statics on every
 * read, so they need the scene to be built first.
 */
using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.UI;
using Turnery.Tests.Level;
using Turnery.Tools;

namespace Turnery.Tests.Tools;

/// <summary>The mark over the block where the chisel's tip is heading, on the game's real content.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TipMarkerTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static MoveCutter Mover => MoveCutter.moveCutter!;

    /// <summary>
    /// Inactive nodes are included so that the mark can still be found, and asserted hidden, after
    /// carving is done.
    /// </summary>
    private static SpriteRenderer Mark => LevelScene.Level.carveWorkshop!.GetComponentInChildren<TipMarker>(includeInactive: true)!.Node.GetComponent<SpriteRenderer>()!;

    private static Vector2 MarkAt => new(Mark.Node.Position.X, Mark.Node.Position.Y);

    private static Vector2 TipAt => new(Mover.Node.Position.X, Mover.Node.Position.Y + Mover.cutter!.maxY);

    private void Select(int chisel)
    {
        var name = $"carveTool{chisel}";
        // When the button is not interactable the current chisel stays; the test still holds, as
        // it takes the height from the cutter in use.
        if (UiRect.FindActive(scene.World, name)!.Node.GetComponent<UiButton>()!.Interactable)
            scene.Host.Click(name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_mark_stands_where_the_tip_arrives_before_the_press_and_while_the_chisel_catches_up(int chisel)
    {
        Select(chisel);
        scene.Host.MoveToWorld(0.7f, -2.9f);
        scene.Host.RunFrames();
        Assert.True(Mark.IsActiveAndEnabled);
        var heading = MarkAt;
        // Above the pointer by the chisel's own height.
        Assert.Equal(0.7f, heading.X, 1e-4f);
        // With a maxY of 1, for example, the mark is expected at -1.9, give or take 0.02.
        Assert.Equal(-2.9f + Mover.cutter!.maxY, heading.Y, 0.02f);

        scene.Host.PressAtWorld(0.7f, -2.9f);
        scene.Host.RunFrames(3);
        // Three frames after the press the tip must still be on its way while the mark already
        // stands at the goal; the wait below then asks for an exact match.
        Assert.NotEqual(heading, TipAt);
        Assert.Equal(heading, MarkAt);
        scene.Host.RunUntil(() => TipAt == heading, "the chisel's tip has reached the mark", maxSeconds: 3);
        Assert.True(Mark.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Above_the_block_the_mark_stops_where_the_tip_must_stop_just_over_the_axis(int chisel)
    {
        Select(chisel);
        scene.Host.MoveToWorld(-0.6f, 3.5f);
        scene.Host.RunFrames();

        // The pointer's height of 3.5 must not carry through: y is held 0.02 above the block's
        // axis, while x stays the pointer's.
        var axis = LevelScene.Level.woodCarve!.Node.Position.Y;
        Assert.True(Mark.IsActiveAndEnabled);
        Assert.Equal(new Vector2(-0.6f, axis + 0.02f), MarkAt, new NearPoint());
    }

    [Fact]
    public void The_mark_hides_over_the_controls_off_the_screen_and_once_carving_is_done()
    {
        scene.Host.MoveToWorld(0.2f, -2.6f);
        scene.Host.RunFrames();
        Assert.True(Mark.IsActiveAndEnabled);

        scene.Host.MoveTo(UiRect.FindActive(scene.World, "DoneCarving")!.ScreenRect.Center);
        scene.Host.RunFrames();
        Assert.False(Mark.Enabled);

        scene.Host.MoveTo(new Vector2(-20, 400));
        scene.Host.RunFrames();
        Assert.False(Mark.Enabled);

        // Showing the mark again first ties the last hiding to DoneCarving, not to the pointer's
        // place.
        scene.Host.MoveToWorld(0.2f, -2.6f);
        scene.Host.RunFrames();
        Assert.True(Mark.IsActiveAndEnabled);
        LevelScene.Level.DoneCarving();
        scene.Host.RunFor(0.5f);
        Assert.False(Mark.IsActiveAndEnabled);
    }

    [Fact]
    public void The_scoring_camera_does_not_see_the_mark()
    {
        var capture = LevelScene.Level.sST!;
        var block = LevelScene.Level.woodCarve!.Node.Position;
        // AroundTheBlock measures from the middle of the picture, so the camera has to be centred
        // on the block.
        capture.Node.Position = new Vector3(block.X, block.Y, capture.Node.Position.Z);
        // Below the block, where it would cover what the block does not, yet in the camera's view.
        scene.Host.MoveToWorld(0.4f, -3.6f);
        scene.Host.RunFrames();
        Assert.True(Mark.IsActiveAndEnabled);
        // At least 1.4 below the centre clears the left-out box, which reaches 1.1, and 0.5 inside
        // the view's edge keeps the mark in the picture; otherwise the comparison would prove
        // nothing.
        Assert.InRange(block.Y - MarkAt.Y, 1.4f, capture.mainCamera!.OrthographicSize - 0.5f);

        var withMark = Capture(capture);
        Mark.Node.SetActive(false);
        var withoutMark = Capture(capture);

        // The block turns between the two captures; all else the camera sees stands still.
        Assert.Equal(AroundTheBlock(withoutMark, capture), AroundTheBlock(withMark, capture));
    }

    // The pixels of a capture centred on the block, leaving out the box the turning block fills.
    private static byte[] AroundTheBlock(Texture picture, TakeScreenShotTool capture)
    {
        var half = capture.mainCamera!.OrthographicSize;
        var kept = new List<byte>();
        for (var row = 0; row < picture.Height; row++)
        {
            for (var column = 0; column < picture.Width; column++)
            {
                // Turns a pixel's centre into world units from the middle: with 256 columns and a
                // half size of 5, column 0 gives about -4.98 and column 255 about 4.98. Using one
                // half size for both axes requires a square picture.
                var x = ((column + 0.5f) / picture.Width * 2 - 1) * half;
                var y = ((row + 0.5f) / picture.Height * 2 - 1) * half;
                if (MathF.Abs(x) < 2.1f && MathF.Abs(y) < 1.1f)
                    continue;
                var at = (row * picture.Width + column) * 4;
                kept.AddRange(picture.Pixels.Slice(at, 4).ToArray());
            }
        }
        return [.. kept];
    }

    private Texture Capture(TakeScreenShotTool capture)
    {
        capture.TakeScreenShot(256, 256);
        scene.Host.RunUntil(() => capture.renderResult is not null, "the capture is taken", maxSeconds: 1);
        var picture = capture.renderResult!;
        // Cleared so that the next call waits for its own picture instead of accepting this one.
        capture.renderResult = null;
        // The capture tool takes its pictures in turn: keep a copy of this one.
        var copy = new Texture(picture.Width, picture.Height);
        copy.SetPixels(picture.Pixels);
        return copy;
    }
}
