/*
 * Pins down the order of work inside a frame and how tweens move anchored rectangles. Input must
 * be routed before components tick, and a tween must write only the axis it was given, end exactly
 * on its target and not count as complete when its node is destroyed.
 */
using System.Numerics;
using Turnery.Platform.Scene;
using Turnery.Platform.Tweening;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class UiFrameOrderTests
{
    [Fact]
    public void A_click_is_handled_before_the_ticks_of_the_same_frame()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        scene.Button("Play", new Vector2(100, 100), Vector2.Zero, clicks);
        // The watcher ticks before a later event system would, so only routing ahead of the ticks passes.
        var watcher = scene.World.CreateNode("watcher").AddComponent(new ClickWatcher(clicks));
        scene.Events.Enabled = false;
        scene.World.CreateNode("events").AddComponent<EventSystem>();

        scene.Gesture(new Vector2(270, 480));

        // The gesture takes two frames: the press frame ticks with no click yet, the release frame
        // with the click already counted.
        Assert.Equal([0, 1], watcher.SeenAtTick);
    }

    [Fact]
    public void An_anchored_tween_of_one_axis_leaves_the_other()
    {
        var scene = new UiScene();
        var panel = scene.Rect("carve", new Vector2(100, 100), new Vector2(800, 40));

        // The ease is symmetric, so halfway through its time the panel is halfway from 800 to 0,
        // at 400. Fifteen frames are half of the 0.5 duration.
        scene.World.Tweens.AnchoredMoveX(panel, 0, 0.5f).SetEase(Ease.InOutCirc);
        scene.Frame(15);
        var halfway = panel.AnchoredPosition;
        scene.Frame(15);

        Assert.Equal(400, halfway.X, 2);
        Assert.Equal(new Vector2(0, 40), panel.AnchoredPosition);
    }

    [Fact]
    public void An_anchored_move_ends_on_its_target_and_stops_with_its_node()
    {
        var scene = new UiScene();
        var shop = scene.Rect("shop", new Vector2(100, 100), new Vector2(0, 1200));
        var end = scene.Rect("end", new Vector2(100, 100), new Vector2(0, -600));

        scene.World.Tweens.AnchoredMove(shop, new Vector2(10, 0), 0.25f);
        var stopped = scene.World.Tweens.AnchoredMoveY(end, 0, 1f);
        scene.Frame(2);
        scene.World.Destroy(end.Node);
        scene.Frame(20);

        Assert.Equal(new Vector2(10, 0), shop.AnchoredPosition);
        Assert.False(stopped.IsComplete);
    }

    /// <summary>
    /// Records the click count at each tick, which shows whether the click came before or after it.
    /// </summary>
    private sealed class ClickWatcher(Counter clicks) : Component
    {
        public List<int> SeenAtTick { get; } = [];

        public override void Tick() => SeenAtTick.Add(clicks.Count);
    }
}
