using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Timing;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// Moves a chisel toward the pointer the way the chisel's mover does on each physics step: the target
/// snapped to the grid, the tool's top held 0.02 above the wood's axis, a straight step of at most
/// Δt × speed (10 units a second, 1.5 while the last step cut), then a cut where it landed, made by
/// <paramref name="cutWith"/> when given.
/// </summary>
internal sealed class ChiselMover(Chisel chisel, Wood wood, Vector2 start, Func<Wood, Contour, bool>? cutWith = null)
{
    private const float FreeSpeed = 10f;
    private const float CuttingSpeed = 1.5f;

    private readonly Contour outline = [];
    private float speed = FreeSpeed;

    public Vector2 Position { get; private set; } = start;

    public bool StepToward(Vector2 pointer)
    {
        var target = Expantions.Round(pointer);
        var axisY = wood.Node.Position.Y;
        var maxY = chisel.Top - 0.02f;
        if (target.Y + maxY >= axisY)
            target.Y = axisY - maxY;
        Position = MoveTowards(Position, target, GameTime.FixedDeltaTime * speed);
        chisel.Fill(outline, Position);
        var cut = cutWith is null ? wood.CutContour(outline) : cutWith(wood, outline);
        speed = cut ? CuttingSpeed : FreeSpeed;
        return cut;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var gap = to - from;
        var squared = gap.LengthSquared();
        if (squared == 0f || squared <= maxStep * maxStep)
            return to;
        return from + gap / MathF.Sqrt(squared) * maxStep;
    }
}
