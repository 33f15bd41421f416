using System.Numerics;
using Turnery.Content.Scenes;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Storage;

namespace Turnery.Content.Ui;

/// <summary>
/// The end of a level: a sheet that rises from the bottom with the header, the score and its bar, the coins, and
/// the offer of a video; the row of "Replay" and "Home" that slides in over the sheet's foot; and the glow that
/// stands behind a finished object.
/// </summary>
public static class EndPanel
{
    /// <summary>The name of the sheet, which Escape leaves for the rooms from its first moment on screen.</summary>
    public const string SheetName = "end";

    /// <summary>Where the sheet waits below the screen.</summary>
    public const float HiddenY = -600;

    /// <summary>Where the replay row waits to the left.</summary>
    public const float ReplayHiddenX = -800;

    private static readonly Color Win = new(0.15f, 0.4f, 0.13f);
    private static readonly Color Loss = new(0.7f, 0.22f, 0.16f);
    private static readonly Color NewBestColor = new(0.6f, 0.33f, 0f);

    // The figures stand in a column right of the comparison picture; the score and the stars a little left in it,
    // so that "New best!" fits beside each.
    private const float ColumnX = 66;
    private const float FiguresX = 4;
    private const float StarSize = 38;

    /// <summary>Builds the panels under <paramref name="canvas"/> and hands them to <paramref name="screens"/>.</summary>
    public static void Build(World world, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens, Game_Manager level)
    {
        var bottom = new Vector2(0.5f, 0);
        var top = new Vector2(0.5f, 1);
        var end = UiKit.Rect(world, canvas, SheetName, bottom, new Vector2(0, HiddenY), new Vector2(520, 380));
        end.Node.AddComponent(new UiImage { Sprite = kit.CardFace });
        screens.end = end;
        screens.successed = Header(world, end.Node, "successed", "Restored!", Win);
        screens.failed = Header(world, end.Node, "failed", "Not quite...", Loss);
        ComparisonPicture(world, end.Node, kit, level.Comparison.Picture);
        screens.percentageText = UiKit.Label(world, UiKit.Rect(world, end.Node, "Percentage", top, new Vector2(FiguresX, -52), new Vector2(190, 68)).Node, "0%", 60, UiKit.Ink);
        screens.NewBest = NewBest(world, end.Node, "NewBest", -68);
        screens.StarRow = StarRow(world, end.Node, icons);
        screens.NewBestStars = NewBest(world, end.Node, "NewBestStars", -122);
        screens.percantageBar = ScoreBar(world, UiKit.Rect(world, end.Node, "ScoreBar", top, new Vector2(ColumnX, -164), new Vector2(340, 22)));
        screens.coinRewardText = RewardGroup(world, end.Node, icons);

        var watch = UiKit.Rect(world, end.Node, "WatchAd", bottom, new Vector2(0, 60), new Vector2(360, 74));
        UiKit.Button(world, watch, kit.GoFace, "MORE COINS: WATCH", 28, UiKit.Cream, screens.WatchAd);
        watch.Node.SetActive(false);
        screens.watchAd = watch;
        screens.WatchAdText = watch.Node.FindChild("Label")!.GetComponent<UiText>();
        // Part of the reward group, so that it goes with the coins and never shows on a loss after a win.
        var skip = UiKit.Rect(world, screens.coinRewardText.Node.Parent!, "SkipAd", bottom, new Vector2(0, -84), new Vector2(300, 40));
        skip.Pivot = new Vector2(0.5f, 1);
        screens.skipAd = skip.Node.AddComponent(new UiText { Text = "No thanks", FontSize = 1, Color = UiKit.Ink });
        skip.Node.AddComponent(new UiButton()).OnClick.AddPersistentListener(screens.SkipAd);
        skip.Node.SetActive(false);

        screens.replay = ReplayRow(world, canvas, kit, screens);
        screens.endResult = Glow(world, level, icons);
        world.CreateNode("Celebration").AddComponent(new EndCelebration { Confetti = Confetti.Make() });
    }

    // The piece over the object, standing as the finished piece stands, in a dark frame down the sheet's left side.
    // The key says what the colours mean in the colours themselves, in the margins at the ends of the block.
    private static void ComparisonPicture(World world, SceneNode end, UiKit kit, Texture picture)
    {
        var frame = UiKit.Rect(world, end, "Comparison", new Vector2(0, 1), new Vector2(20, -18), new Vector2(112, 222));
        frame.Node.AddComponent(new UiImage { Sprite = kit.SheetFace, RaycastTarget = false });
        UiKit.Icon(world, frame.Node, new Sprite(picture) { Name = picture.Name }, margin: 8, name: "Picture");
        Key(world, frame.Node, "TooMuch", "too much", ShapeComparison.Proud, UiTextAlignment.UpperCenter);
        Key(world, frame.Node, "TooDeep", "too deep", ShapeComparison.TooDeep, UiTextAlignment.LowerCenter);
    }

    private static void Key(World world, SceneNode frame, string name, string text, Color color, UiTextAlignment alignment)
    {
        var margin = UiKit.Fill(world, frame, name);
        margin.SizeDelta = new Vector2(0, -10);
        margin.Node.AddComponent(new UiText { Text = text, FontSize = 16, Color = color, Alignment = alignment }).RaycastTarget = false;
    }

    // The stars the shape earned, under the score.
    private static UiRect StarRow(World world, SceneNode end, MenuIcons icons)
    {
        var row = UiKit.Rect(world, end, "Stars", new Vector2(0.5f, 1), new Vector2(FiguresX, -118), new Vector2((StarSize + 6) * BrokenObject.MostStars - 6, StarSize));
        for (var i = 0; i < BrokenObject.MostStars; i++)
        {
            var star = UiKit.Rect(world, row.Node, $"Star{i}", new Vector2(0, 0.5f), new Vector2(i * (StarSize + 6), 0), new Vector2(StarSize, StarSize));
            star.Node.AddComponent(new UiImage { Sprite = icons.Star, PreserveAspect = true, RaycastTarget = false });
        }
        return row;
    }

    // Beside the figure it is about (the score, or the stars), when it beat the object's earlier best.
    private static UiRect NewBest(World world, SceneNode end, string name, float y)
    {
        var badge = UiKit.Rect(world, end, name, new Vector2(0.5f, 1), new Vector2(178, y), new Vector2(140, 40));
        UiKit.Label(world, badge.Node, "New best!", 24, NewBestColor);
        badge.Node.SetActive(false);
        return badge;
    }

    private static UiRect Header(World world, SceneNode end, string name, string text, Color color)
    {
        var header = UiKit.Rect(world, end, name, new Vector2(0.5f, 1), new Vector2(ColumnX, -12), new Vector2(360, 48));
        UiKit.Label(world, header.Node, text, 38, color);
        header.Node.SetActive(false);
        return header;
    }

    // The coin and the count side by side; the count's node sits right under the group, which the screens show and hide.
    private static UiText RewardGroup(World world, SceneNode end, MenuIcons icons)
    {
        var group = UiKit.Rect(world, end, "Reward", new Vector2(0.5f, 1), new Vector2(ColumnX, -192), new Vector2(220, 52));
        UiKit.Icon(world, UiKit.Rect(world, group.Node, "Coin", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(48, 48)).Node, icons.Coin);
        var count = UiKit.Rect(world, group.Node, "Coins", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 56));
        var text = count.Node.AddComponent(new UiText { Text = "0", FontSize = 40, Color = UiKit.Ink, Alignment = UiTextAlignment.MiddleLeft });
        text.RaycastTarget = false;
        group.Node.SetActive(false);
        return text;
    }

    private static UiScrollbar ScoreBar(World world, UiRect bar)
    {
        bar.Node.AddComponent(new UiImage { Color = new Color(0.36f, 0.27f, 0.2f), RaycastTarget = false });
        var handle = UiKit.Fill(world, bar.Node, "Handle");
        handle.Node.AddComponent(new UiImage { Color = new Color(0.45f, 0.74f, 0.34f), RaycastTarget = false });
        return bar.Node.AddComponent(new UiScrollbar { Handle = handle, Size = 0 });
    }

    private static UiRect ReplayRow(World world, SceneNode canvas, UiKit kit, UI_Manager screens)
    {
        // Opaque over the sheet's foot, so the offer and the skip text left there do not show through; rounded and
        // raised clear of the sheet's rim, so that no corner of it stands over the sheet's own rounded edge.
        var row = UiKit.Rect(world, canvas, "replay", new Vector2(0.5f, 0), new Vector2(ReplayHiddenX, 14), new Vector2(496, 124));
        row.Node.AddComponent(new UiImage { Sprite = kit.TrayFace });
        var again = UiKit.Rect(world, row.Node, "Replay", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(220, 76));
        UiKit.Button(world, again, kit.PlainFace, "AGAIN", 30, UiKit.Ink, screens.Replay);
        var home = UiKit.Rect(world, row.Node, "Home", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(220, 76));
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
