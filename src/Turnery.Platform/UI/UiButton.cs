using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// A control that is clicked by pressing and releasing the pointer over it while it is interactable. It tints
/// its target image (by default the image on its own node) to show normal, under the pointer, pressed and disabled.
/// </summary>
public sealed class UiButton : Component
{
    private bool interactable = true;
    private bool looksDisabled;
    private bool pressed;
    private bool hovered;
    private UiImage? targetImage;
    private UiEvent onClick = new();

    /// <summary>When false the button shows its disabled look and ignores presses.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            pressed &= value;
            ApplyTint();
        }
    }

    /// <summary>
    /// When true the button shows its disabled look though it still takes clicks: for a control that cannot do
    /// its work now but says why when pressed.
    /// </summary>
    public bool LooksDisabled
    {
        get => looksDisabled;
        set
        {
            looksDisabled = value;
            ApplyTint();
        }
    }

    /// <summary>Raised on every click.</summary>
    public UiEvent OnClick => onClick;

    /// <summary>The image that shows the button's state, or null.</summary>
    public UiImage? TargetImage
    {
        get => targetImage;
        set
        {
            if (targetImage == value)
                return;
            if (targetImage is not null)
                targetImage.Tint = Color.White;
            targetImage = value;
            ApplyTint();
        }
    }

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the button; channels above 1 lighten the face.</summary>
    public Color HighlightedColor { get; set; } = new(1.15f, 1.15f, 1.15f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on the button and its release or cancellation.</summary>
    public bool IsPressed => pressed;

    /// <summary>True while the pointer is over the button, nothing lying between.</summary>
    public bool IsHovered => hovered;

    /// <inheritdoc />
    public override void Init() => TargetImage ??= Node.GetComponent<UiImage>();

    /// <inheritdoc />
    public override void Setup()
    {
        TargetImage ??= Node.GetComponent<UiImage>();
        ApplyTint();
    }

    /// <inheritdoc />
    protected internal override Component CloneForDuplicate()
    {
        var copy = (UiButton)base.CloneForDuplicate();
        copy.onClick = onClick.Copy();
        copy.pressed = false;
        copy.hovered = false;
        return copy;
    }

    internal void Press()
    {
        pressed = interactable;
        ApplyTint();
    }

    internal void Release(bool overButton)
    {
        var wasPressed = pressed;
        CancelPress();
        if (wasPressed && overButton && interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    internal void Hover(bool over)
    {
        hovered = over;
        ApplyTint();
    }

    internal void CancelPress()
    {
        pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (targetImage is not null)
            targetImage.Tint = !interactable || looksDisabled ? DisabledColor : pressed ? PressedColor : hovered ? HighlightedColor : NormalColor;
    }
}
