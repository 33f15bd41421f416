using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Content.Ui;

/// <summary>The confetti of a level that went very well: bright flakes thrown up over the view that drift down.</summary>
public static class Confetti
{
    private static readonly Color[] Colours =
    [
        new(0.95f, 0.3f, 0.25f),
        new(1f, 0.8f, 0.2f),
        new(0.3f, 0.65f, 0.95f),
        new(0.45f, 0.8f, 0.35f),
        new(0.95f, 0.5f, 0.8f),
    ];

    /// <summary>One effect a colour on one node, so that the engine makes a finished burst over rather than building it again.</summary>
    public static Template Make() => new("Confetti", root =>
    {
        foreach (var colour in Colours)
        {
            root.AddComponent(new ParticleEffect
            {
                Burst = 24,
                Rate = 30,
                EmitDuration = 0.4f,
                Lifetime = new Vector2(1.6f, 2.4f),
                Speed = new Vector2(9f, 17f),
                Size = new Vector2(0.18f, 0.32f),
                EndSizeFactor = 0.8f,
                Direction = Vector3.UnitY,
                Spread = 55,
                Gravity = new Vector3(0, -12f, 0),
                StartColor = colour,
                EndColor = colour.WithAlpha(0),
            });
        }
    })
    {
        RecyclesInstances = true,
    };
}
