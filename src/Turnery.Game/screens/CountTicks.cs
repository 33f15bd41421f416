using Turnery.Platform.Audio;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Screens;

/// <summary>
/// A coin tick as the count on its node's text goes up: one whenever the number shown changes, but never closer
/// together than <see cref="TickSeconds"/>, so that a fast count ticks like a mechanism instead of buzzing.
/// </summary>
public sealed class CountTicks : Component
{
    /// <summary>The shortest time between two ticks.</summary>
    public const float TickSeconds = 0.075f;

    private UiText? text;
    private string? shown;
    private double lastTick = double.NegativeInfinity;

    /// <summary>The tick.</summary>
    public AudioSource? Sound { get; set; }

    /// <inheritdoc />
    public override void Init()
    {
        text = Node.GetComponent<UiText>();
        shown = text?.Text;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (text is null || text.Text == shown)
            return;
        shown = text.Text;
        if (World.Time.Time - lastTick < TickSeconds)
            return;
        lastTick = World.Time.Time;
        Sound?.Play();
    }
}
