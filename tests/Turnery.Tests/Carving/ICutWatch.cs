using Turnery.Carving;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>What a carving player checks: it makes each cut the mover asks for, and judges each step.</summary>
internal interface ICutWatch
{
    /// <summary>Cuts <paramref name="wood"/> by <paramref name="outline"/>; the result is the cut's.</summary>
    bool Cut(Wood wood, Contour outline);

    /// <summary>What is wrong after a step whose cut returned <paramref name="cut"/>, or null.</summary>
    string? Fault(Wood wood, bool cut);
}
