using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Content.Tools;

/// <summary>The curls of wood that fly off where the chisel bites.</summary>
public static class ShavingsEffect
{
    /// <summary>A short burst of light wood chips thrown down and toward the viewer, falling as they go.</summary>
    public static Template Make() => Make("Shavings", new Color(0.98f, 0.86f, 0.62f), new Color(0.86f, 0.66f, 0.4f, 0f));

    /// <summary>The same burst as drops of fresh paint where the brush passes; the brush gives them the finish's colour.</summary>
    public static Template Paint() => Make("PaintDrops", new Color(0.95f, 0.92f, 0.84f), new Color(0.8f, 0.74f, 0.62f, 0f));

    // A burst comes on every cutting step, so the destroyed ones are made over instead of built again.
    private static Template Make(string name, Color start, Color end) => new(name, node => node.AddComponent(new ParticleEffect
    {
        Burst = 6,
        Rate = 30,
        EmitDuration = 0.25f,
        Lifetime = new Vector2(0.35f, 0.7f),
        Speed = new Vector2(2.5f, 6f),
        Size = new Vector2(0.06f, 0.16f),
        EndSizeFactor = 0.5f,
        Direction = new Vector3(0.3f, -1f, -0.4f),
        Spread = 55,
        Gravity = new Vector3(0, -14f, 0),
        StartColor = start,
        EndColor = end,
    }))
    {
        RecyclesInstances = true,
    };
}
