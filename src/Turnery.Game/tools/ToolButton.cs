using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Tools;

/// <summary>
/// A button that installs one tool on its mover and shows it is the current one by turning non-interactable.
/// Each button class keeps its own list of every button made, in creation order.
/// </summary>
public abstract class ToolButton<TButton> : Component where TButton : ToolButton<TButton>
{
    /// <summary>Every button of this class, in the order they were created; it never shrinks.</summary>
    public static readonly List<TButton> buttons = [];

    /// <summary>The tool template this button installs.</summary>
    public Template? prefab;

    /// <summary>The picture on the button.</summary>
    public Sprite? sprite;

    /// <summary>Marks the button whose tool the first <see cref="Call"/> installs.</summary>
    public bool isSelect;

    /// <summary>The button control on the same node.</summary>
    public UiButton? button;

    /// <summary>The image on the same node.</summary>
    public UiImage? image;

    /// <inheritdoc />
    public override void Init()
    {
        buttons.Add((TButton)this);
        button = Node.GetComponent<UiButton>();
        image = Node.GetComponent<UiImage>();
    }

    /// <summary>Prepares every button of the class.</summary>
    public static void Call()
    {
        foreach (var each in buttons.ToArray())
            each.Begin();
    }

    /// <summary>Makes the button interactable again.</summary>
    public void ResetButton()
    {
        if (button is not null)
            button.Interactable = true;
    }

    /// <summary>Installs this button's tool on the mover.</summary>
    protected abstract void Select();

    /// <summary>The common selection: mark this button current, install its tool and cut once at once.</summary>
    protected void Install(ToolMover? mover)
    {
        isSelect = false;
        if (button is not null)
            button.Interactable = false;
        mover?.UpdateCutter(prefab);
        mover?.Cut();
    }

    private void Begin()
    {
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClicked);
        }
        if (image is not null)
            image.Sprite = sprite;
        if (isSelect)
            Select();
    }

    private void OnClicked()
    {
        foreach (var each in buttons)
            each.ResetButton();
        Select();
    }
}
