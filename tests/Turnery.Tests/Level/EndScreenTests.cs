/*
 * Follows the end screen along its timeline after a scored level: the score count up to about 2.6
 * s, the header, then the replay row on a loss, or the coin count and video offer on a win. Win
 * and Lose carve a fixed shape and score it, and each test steps the host's clock from there, so
 * the times in a test add up. Other tests call the screen's own step methods directly to check
 * rounding, or restart the level to check that the panels are put away.
 */
using System.Numerics;
using Turnery.Level;
using Turnery.Platform.UI;
using Turnery.Screens;

namespace Turnery.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public sealed class EndScreenTests : IDisposable
{
    // A few frames of slack around each moment: every tween first moves on the frame after it is made.
    private const float Slack = 0.05f;

    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static UI_Manager Screens => LevelScene.Screens;

    /// <summary>
    /// Reads the panel's own active flag, not its parents', and throws if the panel was not found.
    /// </summary>
    private static bool Shown(UI_Manager screens, Func<UI_Manager, UiRect?> panel) => panel(screens)!.Node.ActiveSelf;

    private void Win()
    {
        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played)));
        scene.Finish();
    }

    /// <summary>
    /// A rod of radius 0.1 over the whole length is far from the reference outline, so the level is
    /// lost.
    /// </summary>
    private void Lose()
    {
        LevelScene.Carve([new(-2, 0), new(-2, -0.1f), new(2, -0.1f), new(2, 0)]);
        scene.Finish();
    }

    [Fact]
    public void A_loss_counts_the_score_up_then_shows_the_lose_header_and_the_replay_panel_without_coins()
    {
        Lose();

        Assert.False(Shown(Screens, s => s.successed));
        Assert.False(Shown(Screens, s => s.failed));
        Assert.Equal(0, Screens.percantageBar!.Value);
        // Stops at 2.55 s with the header still hidden; the next run ends at 2.65 s with it shown.
        scene.Host.RunFor(2.6f - Slack);
        Assert.False(Shown(Screens, s => s.failed));
        scene.Host.RunFor(2 * Slack);

        Assert.True(Shown(Screens, s => s.failed));
        Assert.False(Shown(Screens, s => s.successed));
        Assert.False(Screens.coinRewardText!.Node.Parent!.ActiveSelf);
        Assert.False(Shown(Screens, s => s.watchAd));
        Assert.False(Screens.endResult!.ActiveSelf);
        Assert.Equal($"{LevelScene.Level._percentage}%", Screens.percentageText!.Text);
        // Strictly between -800 and 0: the row has left its resting place but not yet arrived.
        Assert.InRange(Screens.replay!.AnchoredPosition.X, -799.9f, -1);
        scene.Host.RunFor(1);
        Assert.Equal(0, Screens.replay.AnchoredPosition.X);
    }

    [Fact]
    public void A_win_counts_the_coins_then_offers_the_video_and_the_skip_text_grows_in_near_the_end()
    {
        Win();
        // Taken right after scoring, as the expected texts below are worked out from the level's
        // own pay.
        var reward = LevelScene.Level._reward;

        scene.Host.RunFor(2.6f + Slack);
        Assert.True(Shown(Screens, s => s.successed));
        Assert.False(Shown(Screens, s => s.failed));
        Assert.True(Screens.endResult!.ActiveSelf);
        Assert.True(Screens.coinRewardText!.Node.Parent!.ActiveSelf);
        Assert.Equal(LevelScene.Level._percentage / 100f, Screens.percantageBar!.Size, 5);

        // Reaches 5.65 s, past the end of the coin count, when the offer is up.
        scene.Host.RunFor(3);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), Screens.coinRewardText.Text);
        Assert.True(Shown(Screens, s => s.watchAd));
        // The offer names 6 times the reward because a watched video pays 2 times and then 4
        // times: a reward of 10 offers 60.
        Assert.Equal($"WATCH: +{6 * reward} COINS", Screens.WatchAdText!.Text);
        Assert.False(Screens.skipAd!.Node.ActiveSelf);

        // The skip text shows at about 3.43 s after the count and reaches size 25 at 4 s.
        scene.Host.RunFor(3.43f - 2 * Slack);
        Assert.False(Screens.skipAd.Node.ActiveSelf);
        scene.Host.RunFor(3 * Slack);
        Assert.True(Screens.skipAd.Node.ActiveSelf);
        Assert.InRange(Screens.skipAd.FontSize, 1, 4);
        scene.Host.RunFor(0.6f);
        Assert.Equal(25, Screens.skipAd.FontSize);
        // The replay row waits off screen until the offer is turned down.
        Assert.Equal(-800, Screens.replay!.AnchoredPosition.X);

        scene.Host.Click("SkipAd");
        Assert.False(Shown(Screens, s => s.watchAd));
        scene.Host.RunFor(1);
        Assert.Equal(0, Screens.replay.AnchoredPosition.X);
    }

    [Fact]
    public void A_watched_video_pays_twice_the_reward_then_four_times_it_and_the_count_ends_at_all_the_level_paid()
    {
        Win();
        // Must be read before TriReward, since the level's reward is 4 times as large by the end.
        var reward = LevelScene.Level._reward;
        scene.Host.RunFor(5.7f);
        var coins = LevelScene.Coins;

        // These two calls stand for a watched video, so the test needs no advert.
        LevelScene.Level.TriReward();
        Screens.DoubleCoinRewardIn();
        scene.Host.RunFor(1.5f);
        // Halfway through, the text must lie strictly between the reward already counted and the
        // final sum.
        Assert.InRange(int.Parse(Screens.coinRewardText!.Text, System.Globalization.CultureInfo.InvariantCulture), reward + 1, 7 * reward - 1);
        scene.Host.RunFor(1.6f);

        // With a reward of 10 the player gains 20 + 40 = 60 coins, while the text ends at 70
        // because it includes the first 10.
        Assert.Equal(coins + 2 * reward + 4 * reward, LevelScene.Coins);
        Assert.Equal(4 * reward, LevelScene.Level._reward);
        Assert.Equal((7 * reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Screens.coinRewardText.Text);
        Assert.False(Shown(Screens, s => s.watchAd));
        scene.Host.RunFor(1);
        Assert.Equal(0, Screens.replay!.AnchoredPosition.X);
    }

    /// <summary>
    /// One piece lies on each half of the block, with middles at x = 1.05 and -1.05, so a glow
    /// fixed at the block's centre would fail both.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2f)]
    [InlineData(-2f, -0.1f)]
    public void On_a_win_the_glow_stands_behind_the_painted_piece_wherever_along_the_block_it_was_carved(float from, float to)
    {
        LevelScene.Carve([new(from, 0), new(from, -1), new(to, -1), new(to, 0)]);
        scene.Finish();
        Assert.Equal(GameState.win, LevelScene.Level._currentGameState);

        scene.Host.RunFor(2.6f + Slack);

        var glow = Screens.endResult!;
        Assert.True(glow.ActiveInHierarchy);
        // The middle of the cut on the lathe axis, taken from the block's local space to the
        // world, where the glow's position is compared.
        var middle = Vector3.Transform(new Vector3((from + to) / 2, 0, 0), LevelScene.Level.woodPaint!.Node.LocalToWorld);
        Assert.Equal(middle.X, glow.Position.X, 1e-3f);
        Assert.Equal(middle.Y, glow.Position.Y, 1e-3f);
        Assert.True(glow.Position.Z > middle.Z, "the glow stands behind the block");
    }

    [Theory]
    [InlineData(12.7f, "12%", 0.127f)]
    [InlineData(100f, "100%", 1f)]
    [InlineData(0f, "0%", 0f)]
    public void A_step_of_the_score_count_shows_its_whole_part_and_fills_the_bar(float value, string text, float size)
    {
        // 12.7 shows as 12% because the text drops the fraction, while the bar keeps it and fills
        // to 0.127.
        Screens.PercentageChange(value);

        Assert.Equal(text, Screens.percentageText!.Text);
        Assert.Equal(size, Screens.percantageBar!.Size, 5);
    }

    [Theory]
    [InlineData(0.99f, false, 1)]
    [InlineData(1f, true, 1)]
    [InlineData(24.9f, true, 24)]
    public void The_skip_text_shows_from_size_one_at_its_whole_size(float size, bool shown, int fontSize)
    {
        // Sets a known start, hidden at size 1, so that the 0.99 case shows the call leaves both
        // alone.
        Screens.skipAd!.Node.SetActive(false);
        Screens.skipAd.FontSize = 1;

        Screens.ResizeSkipAd(size);

        Assert.Equal(shown, Screens.skipAd.Node.ActiveSelf);
        Assert.Equal(fontSize, Screens.skipAd.FontSize);
    }

    [Fact]
    public void A_new_level_closes_the_end_screens()
    {
        Win();
        // By 6 s a win has its header, coins and offer up, so the restart has something to close.
        scene.Host.RunFor(6);

        scene.Restart(Screens.selectedRoom!, LevelScene.Played);
        scene.Host.RunFor(0.5f);

        Assert.Equal(-600, Screens.end!.AnchoredPosition.Y);
        Assert.Equal(-800, Screens.replay!.AnchoredPosition.X);
        Assert.False(Screens.coinRewardText!.Node.Parent!.ActiveSelf);
        Assert.False(Screens.endResult!.ActiveSelf);
        Assert.Equal(new Vector2(800, 0), Screens.paint!.AnchoredPosition);
    }
}
