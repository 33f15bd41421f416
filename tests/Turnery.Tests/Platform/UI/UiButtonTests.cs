/*
 * Covers when a button clicks, which listeners a click runs and which tint the button shows. The
 * constructor puts one button at the screen's centre and counts its clicks; the tests feed the
 * pointer through the scene's gestures, its host or the world's input, and run frames to have it
 * handled. Looks are read from the target image's tint, which is kept apart from the image's own
 * colour until the draw list multiplies the two.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class UiButtonTests
{
    // The button is 100 by 60 at the screen's centre (270, 480); (270, 600) lies outside it.
    private static readonly Vector2 On = new(270, 480);
    private static readonly Vector2 Off = new(270, 600);

    private readonly UiScene scene = new();
    private readonly Counter clicks = new();
    private readonly UiButton button;

    /// <summary>
    /// The counter is attached as an ordinary listener, so RemoveAllListeners takes it off too.
    /// </summary>
    public UiButtonTests() => button = scene.Button("Play", new Vector2(100, 60), Vector2.Zero, clicks);

    /// <summary>
    /// The columns are the press, the points passed on the way to the release, whether the button
    /// is interactable, and the clicks expected. An empty path releases where it pressed. Leaving
    /// the button and coming back still clicks; a press that began outside does not.
    /// </summary>
    public static TheoryData<Vector2, Vector2[], bool, int> Gestures() => new()
    {
        { On, [], true, 1 },
        { On, [On + new Vector2(30, 20)], true, 1 },
        { On, [Off, On], true, 1 },
        { On, [Off], true, 0 },
        { Off, [On], true, 0 },
        { On, [], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_and_release_over_the_same_interactable_button(Vector2 press, Vector2[] path, bool interactable, int expected)
    {
        button.Interactable = interactable;

        scene.Gesture(press, path);

        Assert.Equal(expected, clicks.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_press_and_release_fed_in_one_frame_clicks(int clicksInTheFrame)
    {
        for (var i = 0; i < clicksInTheFrame; i++)
        {
            scene.Host.PressAt(On);
            scene.Host.Release();
        }

        // Two frames per click leave room for handling one press or release in a frame; three
        // clicks get six frames.
        scene.Frame(2 * clicksInTheFrame);

        Assert.Equal(clicksInTheFrame, clicks.Count);
    }

    [Fact]
    public void A_release_and_a_press_elsewhere_in_one_frame_click_the_held_button_and_hold_the_other()
    {
        var otherClicks = new Counter();
        var other = scene.Button("Other", new Vector2(100, 60), new Vector2(0, 200), otherClicks);
        var otherCentre = other.Node.GetComponent<UiRect>()!.ScreenRect.Center;
        scene.Host.PressAt(On);
        scene.Frame();

        // The pointer is already over the other button when the next frame runs. Were the release
        // judged by that last position, the first button would lose its click.
        scene.Host.Release();
        scene.Host.MoveTo(otherCentre);
        scene.Host.PressAt(otherCentre);
        scene.Frame(3);
        // By now the second press is held but not released, hence one click on the first button
        // and none on the other.
        var whileHeld = (clicks.Count, otherClicks.Count);
        scene.Host.Release();
        scene.Frame();

        Assert.Equal((1, 0), whileHeld);
        Assert.Equal(1, otherClicks.Count);
    }

    [Fact]
    public void A_blocking_image_over_the_button_takes_the_press()
    {
        scene.Image("sheet", new Vector2(300, 300));

        scene.Gesture(On);

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void A_button_made_non_interactable_during_the_press_does_not_click()
    {
        scene.World.Input.PointerDown(On);
        scene.Frame();
        // The press was accepted, so the state has to be looked at again on release.
        button.Interactable = false;
        scene.World.Input.PointerUp();
        scene.Frame();

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void A_press_on_the_buttons_label_clicks_the_button()
    {
        // The label lies over the button's centre; as its child, it must not keep the press from
        // the button.
        var label = scene.Rect("label", new Vector2(80, 40), parent: button.Node).Node.AddComponent<UiText>();
        label.Text = "Play";

        scene.Gesture(On);

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Remove_all_listeners_then_add_listener_leaves_exactly_one()
    {
        var later = new Counter();
        button.OnClick.AddListener(later.Add);
        button.OnClick.AddListener(later.Add);
        // This drops both additions of the new listener and the constructor's counter, which is
        // why clicks stays at 0.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(later.Add);

        scene.Gesture(On);

        Assert.Equal(0, clicks.Count);
        Assert.Equal(1, later.Count);
    }

    [Fact]
    public void Remove_all_listeners_keeps_the_contents_bindings()
    {
        var bound = new Counter();
        // A persistent listener survives RemoveAllListeners, while the constructor's ordinary one
        // goes.
        button.OnClick.AddPersistentListener(bound.Add);
        button.OnClick.RemoveAllListeners();

        scene.Gesture(On);

        Assert.Equal(1, bound.Count);
        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void Remove_listener_takes_out_one_addition()
    {
        // The counter is now attached twice and one removal leaves one. Each mention of clicks.Add
        // makes a new delegate, so the removal must match by target and method, not by reference.
        button.OnClick.AddListener(clicks.Add);
        button.OnClick.RemoveListener(clicks.Add);

        scene.Gesture(On);

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_duplicated_button_has_listeners_of_its_own()
    {
        // The copy comes to lie over the original and takes the first gesture. With its own
        // listeners cleared nothing is counted; once it is hidden, the second gesture reaches the
        // original, whose listener must still be there.
        var copy = scene.World.Duplicate(button.Node, Vector3.Zero, Quaternion.Identity).GetComponent<UiButton>()!;
        copy.Node.SetParent(scene.Canvas.Node, keepWorldPlacement: false);
        copy.OnClick.RemoveAllListeners();

        scene.Gesture(On);

        var clicksOnTheCopy = clicks.Count;
        copy.Node.SetActive(false);
        scene.Gesture(On);

        Assert.Same(copy.Node.GetComponent<UiImage>(), copy.TargetImage);
        Assert.Equal(0, clicksOnTheCopy);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_listener_that_rebinds_the_button_fires_once_per_click()
    {
        var rebinds = new Counter();
        // Changes the listeners while they are being called. The one added here must wait for the
        // next click, or a single click would count more than once.
        void Rebind()
        {
            rebinds.Add();
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Rebind);
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Rebind);

        scene.Gesture(On);
        scene.Gesture(On);

        Assert.Equal(2, rebinds.Count);
    }

    [Fact]
    public void The_target_image_shows_normal_pressed_and_disabled()
    {
        var image = button.TargetImage!;
        scene.Frame();
        var normal = image.Tint;

        scene.World.Input.PointerDown(On);
        scene.Frame();
        var pressed = image.Tint;
        // The pointer stays over the button after the release, so the tint goes to highlighted,
        // and to normal only once it moves off.
        scene.World.Input.PointerUp();
        scene.Frame();
        var released = image.Tint;
        scene.Host.MoveTo(Off);
        scene.Frame();
        var left = image.Tint;
        // No frame follows, so the disabled colour has to show at once.
        button.Interactable = false;

        Assert.Same(button.Node.GetComponent<UiImage>(), image);
        Assert.Equal(button.NormalColor, normal);
        Assert.Equal(button.PressedColor, pressed);
        Assert.Equal(button.HighlightedColor, released);
        Assert.Equal(button.NormalColor, left);
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Theory]
    [InlineData(true, false, false, "highlighted")]
    [InlineData(true, true, false, "normal")]
    [InlineData(false, false, false, "normal")]
    [InlineData(true, false, true, "disabled")]
    public void The_pointer_over_the_button_lightens_it_unless_something_lies_between_or_it_cannot_act(bool over, bool covered, bool disabled, string look)
    {
        if (covered)
            scene.Image("sheet", new Vector2(300, 300));
        button.Interactable = !disabled;

        scene.Host.MoveTo(over ? On : Off);
        scene.Frame();

        var expected = look switch { "highlighted" => button.HighlightedColor, "disabled" => button.DisabledColor, _ => button.NormalColor };
        Assert.Equal(expected, button.TargetImage!.Tint);
        // A disabled button still counts as hovered; only its look differs.
        Assert.Equal(over && !covered, button.IsHovered);
    }

    [Fact]
    public void A_button_that_slides_under_a_still_pointer_lightens_and_the_one_that_leaves_it_does_not()
    {
        var other = scene.Button("Other", new Vector2(100, 60), new Vector2(0, 200), new Counter());
        scene.Host.MoveTo(On);
        scene.Frame();

        // The buttons trade places under a pointer that sends no new move, so hover has to be
        // worked out again from the layout.
        button.Node.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -200);
        other.Node.GetComponent<UiRect>()!.AnchoredPosition = Vector2.Zero;
        scene.Frame();

        Assert.Equal(button.NormalColor, button.TargetImage!.Tint);
        Assert.Equal(other.HighlightedColor, other.TargetImage!.Tint);
    }

    [Fact]
    public void A_button_that_only_looks_disabled_still_clicks_and_shows_no_hover()
    {
        button.LooksDisabled = true;

        scene.Gesture(On);

        Assert.Equal(1, clicks.Count);
        Assert.Equal(button.DisabledColor, button.TargetImage!.Tint);
        // The gesture left the pointer over the button, so the hover look returns without another
        // frame.
        button.LooksDisabled = false;
        Assert.Equal(button.HighlightedColor, button.TargetImage.Tint);
    }

    [Fact]
    public void The_tint_multiplies_the_images_own_colour_in_the_draw_list()
    {
        var image = button.TargetImage!;
        image.Color = new Color(1, 0.5f, 0.25f);
        button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        button.Interactable = false;

        // Channel by channel: 1 × 0.5 = 0.5, 0.5 × 0.5 = 0.25, 0.25 × 0.5 = 0.125, and an alpha of
        // 1 × 0.5 = 0.5.
        var item = Assert.Single(new UiDrawList().Build(scene.World));

        Assert.Equal(new Color(1, 0.5f, 0.25f), image.Color);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), item.Color);
    }
}
