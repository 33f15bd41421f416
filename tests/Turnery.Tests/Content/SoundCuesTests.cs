/*
 * Checks when the game's small sounds play and how loud they are. Most tests load the real game
 * through Open, pick a source by its clip's name and compare its PlayCount around clicks, keys or
 * waits. The last test builds a bare world with one text and one CountTicks instead, so that it
 * can set the shown number frame by frame and time the ticks.
 */
using Turnery.Platform.Audio;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The small sounds of the game's real content: the buttons' click, the coins' tick and the purchase's reveal.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SoundCuesTests : IDisposable
{
    private readonly GameOnStore game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_button_clicks_once_whether_pressed_by_the_pointer_or_by_its_key()
    {
        Open(coins: 0);
        var click = Source("button-click");

        game.Host.Click("Settings");
        Assert.Equal(1, click.PlayCount);
        // Escape closes the card by its cross, and Enter then presses PLAY.
        game.Host.PressKey("ESCAPE");
        game.Host.RunFor(0.5f);
        Assert.Equal(2, click.PlayCount);
        game.Host.PressKey("ENTER");
        game.Host.RunFor(0.1f);
        Assert.Equal(3, click.PlayCount);
    }

    [Fact]
    public void A_purchase_is_revealed_with_its_sound_as_the_item_swells_and_not_before()
    {
        Open(coins: 2000);
        var reveal = Source("purchase-reveal");
        var shop = Shop_Manager.instance!;
        // Read before the purchase; a different selected handler later marks the end of the
        // choice, when the reveal must have played just once.
        var first = shop.selectedHandler;
        game.Host.Click("Shop");
        game.Host.RunFor(1.1f);

        game.Host.Click("BuyCoin");
        game.Host.RunFor(0.3f);
        Assert.Equal(0, reveal.PlayCount);
        game.Host.RunUntil(() => shop.selectedHandler != first, "the choice to end");

        Assert.Equal(1, reveal.PlayCount);
    }

    [Fact]
    public void The_reward_count_ticks_as_it_counts_up()
    {
        Open(coins: 0);
        // Checks only that the reward text is wired to the tick sound; the rhythm is tested below
        // on a bare world.
        Assert.Same(Source("coin-tick"), UI_Manager.instance!.coinRewardText!.Node.GetComponent<CountTicks>()!.Sound);
    }

    // The chisel at its fullest bite; a lighter touch lowers its gain from there.
    [Theory]
    [InlineData("cutting-rasp", -20.5, -19.5)]
    [InlineData("brush-swish", -22.5, -21.5)]
    [InlineData("win-jingle", -20, -18)]
    [InlineData("loss-jingle", -20, -18)]
    [InlineData("workshop-music", -30, -28)]
    public void Each_sound_is_as_loud_as_it_should_be_at_the_volume_the_game_plays_it(string clip, double quietest, double loudest)
    {
        Open(coins: 0);
        var source = Source(clip);

        // Adds the volume in decibels to the clip's own loudness, since both shape what is heard:
        // a volume of 0.5, for example, lowers the figure by about 6.
        var heard = Loudness.Integrated(source.Clip!) + 20 * Math.Log10(source.Volume);

        Assert.InRange(heard, quietest, loudest);
    }

    [Fact]
    public void A_count_ticks_at_every_change_shown_but_never_closer_than_its_shortest_gap()
    {
        var world = new World();
        var node = world.CreateNode("Count");
        var text = node.AddComponent(new UiText { Text = "0" });
        var tick = node.AddComponent(new AudioSource { Clip = new AudioClip("tick", new short[10], 22050) });
        node.AddComponent(new CountTicks { Sound = tick });
        // A fixed frame of 1/60 s makes frame 60 fall at one second and frame 100 at 1.667, the
        // marks used below.
        var host = new HeadlessHost(world) { FrameSeconds = 1 / 60f };
        var ticks = new List<double>();

        for (var frame = 1; frame <= 120; frame++)
        {
            // Every frame for a second, then every fifth; then it stands.
            if (frame <= 60 || (frame <= 100 && frame % 5 == 0))
                text.Text = frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var before = tick.PlayCount;
            host.RunFrames(1);
            // The tick is found by the rise of PlayCount over one frame, so its time is exact to a
            // frame.
            if (tick.PlayCount > before)
                ticks.Add(world.Time.Time);
        }

        var gaps = ticks.Zip(ticks.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, gap => Assert.True(gap >= CountTicks.TickSeconds - 1e-6, $"two ticks {gap * 1000:0} ms apart"));
        // The text changes 60 times in the first second, yet only about 12 ticks may sound,
        // because the shortest gap swallows the rest.
        Assert.InRange(ticks.Count(time => time <= 1), 11, 13);
        // Frames 65, 70 and so on to 100 make eight changes about 83 ms apart, far enough for each
        // to tick.
        Assert.Equal(8, ticks.Count(time => time is > 1 and <= 100 / 60.0 + 1e-6));
        Assert.DoesNotContain(ticks, time => time > 100 / 60.0 + 1e-6);
    }

    private void Open(int coins)
    {
        game.Store.SetInt("Tutorial", 1);
        game.Store.SetInt("Coins", coins);
        game.Load();
        game.Host.RunFor(1.1f);
    }

    /// <summary>
    /// Searches inactive nodes too, as a sound may sit on a hidden screen. Single throws unless
    /// exactly one source carries the clip.
    /// </summary>
    private AudioSource Source(string clip)
    {
        var sources = new List<AudioSource>();
        game.World.FindAll(sources, includeInactive: true);
        return sources.Single(source => source.Clip?.Name == clip);
    }
}
