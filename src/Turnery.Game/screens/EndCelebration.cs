using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Storage;

namespace Turnery.Screens;

/// <summary>
/// A short shower of confetti over the end screen when a level went very well: a win of
/// <see cref="GreatScore"/> % or more, or every star. It comes as the result is told and goes by itself.
/// </summary>
public sealed class EndCelebration : Component
{
    /// <summary>A win from this score up is celebrated.</summary>
    public const int GreatScore = 90;

    /// <summary>The confetti: one node with a particle effect of each colour, aimed up in the view; made over from the destroyed ones.</summary>
    public Template? Confetti { get; set; }

    /// <summary>Seconds the confetti lives.</summary>
    public float Lifetime { get; set; } = 2.5f;

    /// <summary>Where the burst starts, in the view of the level's camera: across, up and away from it.</summary>
    public Vector3 Origin { get; set; } = new(0, -2, 15);

    private bool resultShown;

    /// <summary>Whether a level that ended as <paramref name="state"/> with <paramref name="percentage"/> and <paramref name="stars"/> is celebrated.</summary>
    public static bool Celebrates(GameState state, int percentage, int stars) =>
        (state == GameState.win && percentage >= GreatScore) || stars >= BrokenObject.MostStars;

    /// <inheritdoc />
    public override void Tick()
    {
        if (UI_Manager.instance is not { } screens)
            return;
        var shown = (screens.successed?.Node.ActiveInHierarchy ?? false) || (screens.failed?.Node.ActiveInHierarchy ?? false);
        if (shown && !resultShown && Game_Manager.instance is { } level && Celebrates(level.currentGameState, level.percentage, level.Stars))
            Burst(level.camera);
        resultShown = shown;
    }

    // Up and outward from the middle of the view, falling as the view sees down, however it is rolled.
    private void Burst(Camera? camera)
    {
        if (Confetti is null || camera is null)
            return;
        var view = camera.Node.Rotation;
        var confetti = World.Instantiate(Confetti, camera.Node.Position + Vector3.Transform(Origin, view), Quaternion.Identity);
        foreach (var component in confetti.Components)
        {
            if (component is not ParticleEffect colour)
                continue;
            colour.Direction = Vector3.Transform(colour.Direction, view);
            colour.Gravity = Vector3.Transform(colour.Gravity, view);
        }
        World.Destroy(confetti, Lifetime);
    }
}
