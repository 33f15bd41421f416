/*
 * Drives the real game without a window and checks the statistics it writes for each frame. The
 * constructor attaches a FrameStats that writes into a StringWriter, then loads the game with
 * house adverts; the tests click through screens and parse the text written so far. One test
 * follows the order of the stages, the other checks mesh edit times, physics steps and frame
 * numbers. Clicks are separated by running the host, since a screen has to arrive before its
 * buttons can be used.
 */
using Turnery.Ads;
using Turnery.Content.Scenes;
using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Hosting;
using Turnery.Screens;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The frame figures of the real game, headless: each frame under the stage the player sees.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlayStagesTests : IDisposable
{
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private readonly GameOnStore game = new();
    private readonly StringWriter lines = new();

    public PlayStagesTests()
    {
        // Attached before the load, so that no later frame is missing from the figures.
        game.World.Stats = new FrameStats(lines);
        game.Store.SetInt("Tutorial", 1);
        game.Load((world, adverts) => new HouseAdService(world, adverts, Units, new HouseAdSettings(TimeSpan.Zero, 5, 0)));
    }

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private static UI_Manager Screens => UI_Manager.instance!;

    /// <summary>
    /// Parses all the text again at each read, so a test that needs several columns of the same
    /// frames keeps one result in a local.
    /// </summary>
    private StatsTable Figures => StatsTable.Parse(lines.ToString());

    [Fact]
    public void The_stages_follow_a_level_the_rooms_the_shop_and_the_advert_of_the_next_level()
    {
        GameScenes.OpenLathe(Host);
        Host.RunFor(1);
        Host.Click("DoneCarving");
        Host.RunFor(1.2f);
        Host.Click("DonePainting");
        Host.RunUntil(() => Game_Manager.instance!.Scoring is { IsFinished: true }, "the score is in", maxSeconds: 5);
        LeaveTheEndScreen();
        Host.RunUntil(() => Screens.menu!.Node.ActiveInHierarchy, "the menu is back", maxSeconds: 3);
        Host.RunFor(1);
        Host.Click("Shop");
        Host.RunFor(1.1f);
        Host.Click("ShopClose");
        Host.RunFor(1.1f);
        // The next level can show the card only once it has loaded, so Play has to wait for it.
        Host.RunUntil(() => AdsManager.instance!.interstitial is { IsLoaded: true }, "the card has loaded", maxSeconds: 2);
        Host.Click("Play");
        Host.RunUntil(() => game.World.Ads!.CoversScreen, "the card covers the game", maxSeconds: 2);
        Host.Click(AdOverlay.CloseName);
        Host.RunFor(0.5f);

        // An entry stands for a stretch of frames in one stage, however long, which is why Menu
        // comes three times: at the start, after the level and after the shop.
        Assert.Equal(
            [PlayStages.Menu, PlayStages.Carving, PlayStages.Painting, PlayStages.Scoring, PlayStages.EndScreen,
                PlayStages.Menu, PlayStages.Shop, PlayStages.Menu, PlayStages.Advert, PlayStages.Carving],
            Figures.StageRuns());
    }

    [Fact]
    public void Carving_frames_show_the_chisels_cuts_and_every_physics_step_is_counted_once()
    {
        GameScenes.OpenLathe(Host);
        Host.PressAtWorld(0.3f, -2.6f);
        Host.RunFor(1);

        var figures = Figures;
        var stages = figures.Texts("stage").ToList();
        var meshEdits = figures.Numbers("mesh_edit_ms").ToList();
        Assert.Contains(meshEdits.Where((_, i) => stages[i] == PlayStages.Carving), ms => ms > 0);
        Assert.All(meshEdits.Where((_, i) => stages[i] == PlayStages.Menu), ms => Assert.Equal(0, ms));
        // 50 steps a second at 60 frames a second.
        var frames = figures.Rows.Count;
        // The ratio 50 to 60 is 5/6, so 60 frames should hold 50 steps. One step either way is
        // allowed, 49 to 51, because the run need not begin or end on a step.
        Assert.InRange(figures.Numbers("steps").Sum(), frames * 5 / 6 - 1, frames * 5 / 6 + 1);
        // The frame column must count 1, 2, 3 and so on, with no gap and no repeat.
        Assert.Equal(Enumerable.Range(1, frames).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), figures.Texts("frame"));
    }

    // A win offers the video first; either way the replay row with the way home comes in.
    private void LeaveTheEndScreen()
    {
        // The row counts as in only when its X is exactly 0, so a row still sliding keeps the wait
        // going.
        Host.RunUntil(() => Screens.replay!.AnchoredPosition.X == 0 || Screens.watchAd!.Node.ActiveSelf, "the end screen offers a way on", maxSeconds: 10);
        if (Screens.watchAd!.Node.ActiveSelf)
        {
            Host.RunFor(4);
            Host.Click("SkipAd");
        }
        Host.RunUntil(() => Screens.replay!.AnchoredPosition.X == 0, "the replay row is in", maxSeconds: 2);
        Host.Click("Home");
    }
}
