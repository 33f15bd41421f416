using System.Numerics;
using Turnery.Content.Scenes;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;

namespace Turnery.Content.Ui;

/// <summary>
/// The end of a level: a sheet that rises from the bottom with the header, the score and its bar, the coins, and
/// the offer of a video; the row of "Replay" and "Home" that slides in over the sheet's foot; and the glow that
/// stands behind a finished object.
/// </summary>
public static class EndPanel
{
    /// <summary>Where the sheet waits below the screen.</summary>
    public const float HiddenY = -600;

    /// <summary>Where the replay row waits to the left.</summary>
    public const float ReplayHiddenX = -800;

    private static readonly Color Win = new(0.22f, 0.52f, 0.2f);
    private static readonly Color Loss = new(0.7f, 0.22f, 0.16f);

    /// <summary>Builds the panels under <paramref name="canvas"/> and hands them to <paramref name="screens"/>.</summary>
    public static void Build(World world, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens, Game_Manager level)
    {
        var bottom = new Vector2(0.5f, 0);
        var top = new Vector2(0.5f, 1);
        var end = UiKit.Rect(world, canvas, "end", bottom, new Vector2(0, HiddenY), new Vector2(520, 400));
        end.Node.AddComponent(new UiImage { Sprite = kit.CardFace });
        screens.end = end;
        screens.successed = Header(world, end.Node, "successed", "Restored!", Win);
        screens.failed = Header(world, end.Node, "failed", "Not quite...", Loss);
        screens.percentageText = UiKit.Label(world, UiKit.Rect(world, end.Node, "Percentage", top, new Vector2(0, -76), new Vector2(300, 76)).Node, "0%", 64, UiKit.Ink);
        screens.percantageBar = ScoreBar(world, end.Node, UiKit.Rect(world, end.Node, "ScoreBar", top, new Vector2(0, -160), new Vector2(420, 28)));

        var reward = UiKit.Rect(world, end.Node, "Reward", top, new Vector2(0, -200), new Vector2(220, 56));
        UiKit.Icon(world, UiKit.Rect(world, reward.Node, "Coin", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(48, 48)).Node, icons.Coin);
        screens.coinRewardText = UiKit.Label(world, UiKit.Rect(world, reward.Node, "Coins", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 56)).Node, "0", 40, UiKit.Ink);
        screens.coinRewardText.Alignment = UiTextAlignment.MiddleLeft;
        reward.Node.SetActive(false);

        var watch = UiKit.Rect(world, end.Node, "WatchAd", bottom, new Vector2(0, 70), new Vector2(360, 74));
        // No adverts are served yet: the offer is shown as the end screens have it, but it takes no tap.
        UiKit.Button(world, watch, kit.GoFace, "MORE COINS: WATCH", 28, UiKit.Cream, onClick: null).Interactable = false;
        watch.Node.SetActive(false);
        screens.watchAd = watch;
        var skip = UiKit.Rect(world, end.Node, "SkipAd", bottom, new Vector2(0, 24), new Vector2(300, 40));
        screens.skipAd = skip.Node.AddComponent(new UiText { Text = "No thanks", FontSize = 1, Color = UiKit.Ink });
        skip.Node.AddComponent(new UiButton()).OnClick.AddPersistentListener(screens.SkipAd);
        skip.Node.SetActive(false);

        screens.replay = ReplayRow(world, canvas, kit, screens, level);
        screens.endResult = Glow(world, level, icons);
    }

    private static UiRect Header(World world, SceneNode end, string name, string text, Color color)
    {
        var header = UiKit.Rect(world, end, name, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(440, 56));
        UiKit.Label(world, header.Node, text, 40, color);
        header.Node.SetActive(false);
        return header;
    }

    private static UiScrollbar ScoreBar(World world, SceneNode end, UiRect bar)
    {
        bar.Node.AddComponent(new UiImage { Color = new Color(0.36f, 0.27f, 0.2f), RaycastTarget = false });
        var handle = UiKit.Fill(world, bar.Node, "Handle");
        handle.Node.AddComponent(new UiImage { Color = new Color(0.45f, 0.74f, 0.34f), RaycastTarget = false });
        return bar.Node.AddComponent(new UiScrollbar { Handle = handle, Size = 0 });
    }

    private static UiRect ReplayRow(World world, SceneNode canvas, UiKit kit, UI_Manager screens, Game_Manager level)
    {
        var row = UiKit.Rect(world, canvas, "replay", new Vector2(0.5f, 0), new Vector2(ReplayHiddenX, 28), new Vector2(480, 80));
        var again = UiKit.Rect(world, row.Node, "Replay", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(220, 76));
        // Switching the level's node off and on starts the level anew.
        UiKit.Button(world, again, kit.PlainFace, "AGAIN", 30, UiKit.Ink, () =>
        {
            level.Node.SetActive(false);
            level.Node.SetActive(true);
        });
        var home = UiKit.Rect(world, row.Node, "Home", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(220, 76));
        UiKit.Button(world, home, kit.GoFace, "ROOMS", 30, UiKit.Cream, screens.Home);
        return row;
    }

    // Behind the painted block, between it and the spare block the brush cut.
    private static SceneNode Glow(World world, Game_Manager level, MenuIcons icons)
    {
        var glow = world.CreateNode("EndResult", level.paintWorkshop);
        glow.Position = LatheStage.AxisOrigin + new Vector3(0, 0, 1.5f);
        glow.LocalScale = new Vector3(1.6f);
        glow.AddComponent(new SpriteRenderer { Sprite = icons.Glow, SortingOrder = -1 });
        glow.SetActive(false);
        return glow;
    }
}
