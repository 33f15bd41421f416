/*
 * Shows adverts in three panels that are built once, start hidden, and are then filled and
 * switched on as needed. Build makes the canvas node and the panels; ShowBanner, ShowCard and
 * PlayVideo put an advert into a panel and activate it. Tick advances a running video and ends it
 * when its time is up, while the close buttons lead to CloseEarly. Both ways out pass through
 * Finish, which runs the callbacks given at the start. The card and the video share those callback
 * fields.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Platform.Ads;

/// <summary>
/// Where the house adverts appear, on a canvas above every other: the banner strip along the top, the card of an
/// interstitial and the screen of a video, which cover everything and take every tap until closed.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>The name of the control that closes an interstitial or a video before its end.</summary>
    public const string CloseName = "AdClose";

    /// <summary>The banner's height in canvas units; the game keeps its own controls below it.</summary>
    public const float BannerHeight = 50;

    private static readonly Color Paper = new(0.98f, 0.95f, 0.88f);
    private static readonly Color Ink = new(0.25f, 0.16f, 0.1f);
    /// <summary>
    /// Alpha 0.85 lets 15 percent of the game show through behind the card.
    /// </summary>
    private static readonly Color Shade = new(0.05f, 0.04f, 0.03f, 0.85f);
    private static readonly Color Accent = new(0.2f, 0.46f, 0.16f);

    // Made by Build; an overlay made any other way has nothing to show.
    private Panel? banner;
    private Panel? card;
    private Panel? video;
    private UiImage? progress;
    private UiText? countdown;
    /// <summary>
    /// The view whose advert the strip now holds; HideBanner obeys that view alone.
    /// </summary>
    private BannerView? bannerShown;
    /// <summary>
    /// Set by ShowCard and PlayVideo and cleared by Finish, so each callback runs at most once per
    /// showing.
    /// </summary>
    private Action? onClosed;
    private Action? onCompleted;
    /// <summary>
    /// At least 0.1 once PlayVideo has run, because Tick divides by it.
    /// </summary>
    private float videoLength;
    private float videoElapsed;

    /// <summary>
    /// Node is what gets switched on and off. For the card and the video it is the full-screen
    /// cover, so hiding it also stops it from taking taps.
    /// </summary>
    private sealed record Panel(SceneNode Node, UiImage Picture, UiText Title, UiText Line);

    /// <summary>Builds the overlay into <paramref name="world"/>, its close control in <paramref name="closeLook"/> when given.</summary>
    public static AdOverlay Build(World world, AdCloseLook? closeLook = null)
    {
        // Assigned inside the callback below; the return relies on world.Build having run it by
        // then.
        AdOverlay overlay = null!;
        world.Build(() =>
        {
            var node = world.CreateNode("Adverts");
            node.AddComponent(new Canvas { SortOrder = 100 });
            // The overlay must exist before the card and the video screen, since their close
            // buttons are bound to its CloseEarly.
            overlay = node.AddComponent(new AdOverlay());
            overlay.banner = BannerStrip(world, node);
            overlay.card = Card(world, node, overlay, closeLook);
            (overlay.video, overlay.progress, overlay.countdown) = VideoScreen(world, node, overlay, closeLook);
        });
        return overlay;
    }

    /// <summary>True while the card of an interstitial or the screen of a video is up.</summary>
    public bool CoversScreen => card is { Node.ActiveInHierarchy: true } || video is { Node.ActiveInHierarchy: true };

    /// <summary>How far down from the screen's top, in pixels, the banner hides what lies under it: the foot of its strip while it is on show, else 0.</summary>
    public float BannerFoot => banner is { Node.ActiveInHierarchy: true } ? banner.Node.GetComponent<UiRect>()?.ScreenRect.Bottom ?? 0 : 0;

    /// <inheritdoc />
    public override void Tick()
    {
        if (video is not { Node.ActiveSelf: true } || progress is null || countdown is null)
            return;
        videoElapsed += World.Time.FrameDeltaTime;
        // The last frame usually overshoots: 5.02 seconds into a 5 second video would give 1.004,
        // so the share stops at 1.
        var share = Math.Min(1, videoElapsed / videoLength);
        progress.FillAmount = share;
        // Rounded up, so 4.7 seconds left reads 5 and 0.2 reads 1.
        countdown.Text = $"{Math.Ceiling(videoLength - videoElapsed):0}";
        // The picture grows slowly from its own size to 1.12 times it; halfway through it stands
        // at 1.06.
        video.Picture.Node.LocalScale = new Vector3(1 + 0.12f * share);
        // EndVideo hides the screen, so the check at the top stops later ticks from ending the
        // same video again.
        if (videoElapsed >= videoLength)
            EndVideo(completed: true);
    }

    /// <summary>
    /// The latest view takes over the strip, replacing whatever advert another view had there.
    /// </summary>
    internal void ShowBanner(BannerView view, HouseAdvert advert)
    {
        if (banner is null)
            return;
        bannerShown = view;
        Fill(banner, advert);
        banner.Node.SetActive(true);
    }

    internal void HideBanner(BannerView view)
    {
        // If view A shows, then view B, a late hide from A changes nothing and B's advert stays
        // up.
        if (bannerShown != view)
            return;
        bannerShown = null;
        banner?.Node.SetActive(false);
    }

    internal void ShowCard(HouseAdvert advert, Action closed)
    {
        // Without a card nothing is shown and the callback is not kept.
        if (card is null)
            return;
        onClosed = closed;
        Fill(card, advert);
        card.Node.SetActive(true);
    }

    internal void PlayVideo(HouseAdvert advert, float seconds, Action completed, Action closed)
    {
        if (video is null || progress is null)
            return;
        onCompleted = completed;
        onClosed = closed;
        // A zero or negative length becomes 0.1 seconds, which keeps the division in Tick valid.
        videoLength = Math.Max(0.1f, seconds);
        videoElapsed = 0;
        progress.FillAmount = 0;
        Fill(video, advert);
        video.Node.SetActive(true);
    }

    /// <summary>
    /// Both close buttons come here. The video is checked first, so if both screens are up, one tap
    /// closes the video and leaves the card.
    /// </summary>
    private void CloseEarly()
    {
        if (video is { Node.ActiveSelf: true })
        {
            EndVideo(completed: false);
            return;
        }
        card?.Node.SetActive(false);
        // A card has nothing to complete, so only the closed callback runs.
        Finish(null, onClosed);
    }

    private void EndVideo(bool completed)
    {
        // Hidden before the callbacks run, so they already find the video gone and may start
        // another.
        video?.Node.SetActive(false);
        Finish(completed ? onCompleted : null, onClosed);
    }

    /// <summary>
    /// The fields are cleared before either callback runs: one that shows another advert stores new
    /// callbacks, and clearing afterwards would wipe them. Completion is reported before closing.
    /// </summary>
    private void Finish(Action? completed, Action? closed)
    {
        onCompleted = null;
        onClosed = null;
        completed?.Invoke();
        closed?.Invoke();
    }

    private static void Fill(Panel panel, HouseAdvert advert)
    {
        panel.Picture.Sprite = advert.Picture;
        panel.Title.Text = advert.Title;
        panel.Line.Text = advert.Line;
    }

    private static Panel BannerStrip(World world, SceneNode canvas)
    {
        // Anchored to both top corners with no extra width, the strip spans the canvas and hangs
        // BannerHeight down from its top edge.
        var strip = Rect(world, canvas, "AdBanner", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BannerHeight));
        strip.Node.AddComponent(new UiImage { Color = Paper });
        var picture = Picture(world, strip.Node, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(44, 44));
        var title = Text(world, strip.Node, new Vector2(0.5f, 0.5f), new Vector2(20, 9), new Vector2(400, 26), 20, Ink);
        var line = Text(world, strip.Node, new Vector2(0.5f, 0.5f), new Vector2(20, -12), new Vector2(400, 20), 16, Ink);
        Text(world, strip.Node, new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(36, 20), 16, Accent).Text = "AD";
        strip.Node.SetActive(false);
        return new Panel(strip.Node, picture, title, line);
    }

    private static Panel Card(World world, SceneNode canvas, AdOverlay overlay, AdCloseLook? closeLook)
    {
        var screen = Cover(world, canvas, "AdCard", Shade);
        var card = Rect(world, screen.Node, "Card", Half, Half, Half, Vector2.Zero, new Vector2(440, 560));
        card.Node.AddComponent(new UiImage { Color = Paper });
        var picture = Picture(world, card.Node, Half, new Vector2(0, 60), new Vector2(300, 300));
        var title = Text(world, card.Node, Half, new Vector2(0, -140), new Vector2(400, 40), 30, Ink);
        var line = Text(world, card.Node, Half, new Vector2(0, -185), new Vector2(400, 30), 20, Ink);
        Text(world, card.Node, new Vector2(0, 1), new Vector2(30, -24), new Vector2(40, 24), 16, Accent).Text = "AD";
        CloseButton(world, card.Node, overlay, closeLook);
        screen.Node.SetActive(false);
        // The panel holds the cover rather than the inner card, so both appear and vanish
        // together.
        return new Panel(screen.Node, picture, title, line);
    }

    private static (Panel, UiImage, UiText) VideoScreen(World world, SceneNode canvas, AdOverlay overlay, AdCloseLook? closeLook)
    {
        var screen = Cover(world, canvas, "AdVideo", new Color(0.08f, 0.06f, 0.05f));
        var picture = Picture(world, screen.Node, Half, new Vector2(0, 80), new Vector2(380, 380));
        var title = Text(world, screen.Node, Half, new Vector2(0, -160), new Vector2(480, 44), 32, Paper);
        var line = Text(world, screen.Node, Half, new Vector2(0, -205), new Vector2(480, 30), 20, Paper);
        var bar = Rect(world, screen.Node, "Progress", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(440, 14));
        bar.Node.AddComponent(new UiImage { Color = new Color(0.3f, 0.26f, 0.22f) });
        // Stretched over the whole bar, so a FillAmount of 0.5 covers 220 of its 440 units.
        var fill = Rect(world, bar.Node, "Fill", Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);
        var progress = fill.Node.AddComponent(new UiImage { Color = Accent, FillAmount = 0 });
        var countdown = Text(world, screen.Node, new Vector2(0, 1), new Vector2(40, -80), new Vector2(60, 40), 26, Paper);
        CloseButton(world, screen.Node, overlay, closeLook);
        screen.Node.SetActive(false);
        return (new Panel(screen.Node, picture, title, line), progress, countdown);
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    // A panel over the whole screen: its image takes every tap, so nothing under it hears the pointer.
    private static UiRect Cover(World world, SceneNode canvas, string name, Color color)
    {
        var rect = Rect(world, canvas, name, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);
        rect.Node.AddComponent(new UiImage { Color = color });
        return rect;
    }

    /// <summary>
    /// Sits 12 units inside the parent's top right corner: the card's for an interstitial, the
    /// screen's for a video.
    /// </summary>
    private static void CloseButton(World world, SceneNode parent, AdOverlay overlay, AdCloseLook? look)
    {
        var rect = Rect(world, parent, CloseName, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(56, 56));
        if (look is null)
        {
            rect.Node.AddComponent(new UiImage { Color = new Color(0.32f, 0.2f, 0.12f) });
            Text(world, rect.Node, Half, Vector2.Zero, new Vector2(56, 56), 30, Paper).Text = "X";
        }
        else
        {
            rect.Node.AddComponent(new UiImage { Sprite = look.Face });
            var cross = Rect(world, rect.Node, "Cross", Half, Half, Half, Vector2.Zero, new Vector2(28, 28)).Node.AddComponent(new UiImage { Sprite = look.Cross, PreserveAspect = true });
            // The cross lets taps through to the face beneath it, which carries the button.
            cross.RaycastTarget = false;
        }
        rect.Node.AddComponent(new UiButton()).OnClick.AddPersistentListener(overlay.CloseEarly);
    }

    /// <summary>
    /// The size is a box to fit within: a picture twice as wide as high fills 300 by 150 of a 300
    /// by 300 box. Taps pass through to what lies behind.
    /// </summary>
    private static UiImage Picture(World world, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(world, parent, "Picture", anchor, anchor, Half, position, size).Node.AddComponent(new UiImage { PreserveAspect = true });
        image.RaycastTarget = false;
        return image;
    }

    private static UiText Text(World world, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = Rect(world, parent, "Text", anchor, anchor, Half, position, size).Node.AddComponent(new UiText { FontSize = fontSize, Color = color });
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// With equal min and max anchors, size is the full size; where they differ, it is added to the
    /// span between them, so zero means an exact fit.
    /// </summary>
    private static UiRect Rect(World world, SceneNode parent, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size) =>
        world.CreateNode(name, parent).AddComponent(new UiRect { AnchorMin = min, AnchorMax = max, Pivot = pivot, AnchoredPosition = position, SizeDelta = size });
}
