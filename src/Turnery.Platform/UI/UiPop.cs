using System.Numerics;
using Turnery.Platform.Scene;
using Turnery.Platform.Tweening;

namespace Turnery.Platform.UI;

/// <summary>
/// A short celebration of this node: it swells large and springs back to its own size while its sparkles fly out from
/// their resting places and fade.
/// </summary>
public sealed class UiPop : Component
{
    private const float RiseShare = 0.2f;
    private List<Vector2> homes = [];
    private Tween? running;

    /// <summary>The largest scale of the node.</summary>
    public float PeakScale { get; set; } = 1.6f;

    /// <summary>Length of the celebration, in seconds.</summary>
    public float Duration { get; set; } = 0.9f;

    /// <summary>How far the sparkles fly, as a share of their resting distance from the centre.</summary>
    public float Spread { get; set; } = 0.8f;

    /// <summary>The sparkles, hidden at rest; each flies out along the line from the centre to its resting place.</summary>
    public IReadOnlyList<UiRect> Sparkles { get; set; } = [];

    /// <summary>True while the celebration runs.</summary>
    public bool IsPlaying => running is { IsComplete: false, IsKilled: false };

    /// <inheritdoc />
    public override void Setup()
    {
        homes.Clear();
        foreach (var sparkle in Sparkles)
        {
            homes.Add(sparkle.AnchoredPosition);
            sparkle.Node.SetActive(false);
        }
    }

    /// <summary>A copy keeps resting places of its own and starts at rest.</summary>
    protected internal override Component CloneForDuplicate()
    {
        var copy = (UiPop)base.CloneForDuplicate();
        copy.homes = [.. homes];
        copy.running = null;
        return copy;
    }

    /// <summary>Starts the celebration over from its beginning.</summary>
    public void Play()
    {
        running?.Kill();
        foreach (var sparkle in Sparkles)
            sparkle.Node.SetActive(true);
        Show(0);
        running = World.Tweens.Value(0, 1, Duration, Show, Node).OnComplete(Rest);
    }

    private void Show(float progress)
    {
        var scale = 1 + (PeakScale - 1) * Swell(progress);
        Node.LocalScale = new Vector3(scale, scale, 1);
        for (var i = 0; i < Sparkles.Count && i < homes.Count; i++)
        {
            Sparkles[i].AnchoredPosition = homes[i] * (1 - Spread + Spread * 2 * progress);
            if (Sparkles[i].Node.GetComponent<UiGraphic>() is { } graphic)
                graphic.Color = graphic.Color with { A = 1 - progress };
        }
    }

    // Up to the peak in the first fifth, then back down with a small dip below the node's own size.
    private static float Swell(float progress) => progress < RiseShare
        ? Easing.Evaluate(Ease.OutQuad, progress / RiseShare)
        : 1 - Easing.Evaluate(Ease.OutBack, (progress - RiseShare) / (1 - RiseShare));

    private void Rest()
    {
        Node.LocalScale = Vector3.One;
        foreach (var sparkle in Sparkles)
            sparkle.Node.SetActive(false);
    }
}
