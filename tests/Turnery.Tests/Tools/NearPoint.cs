using System.Numerics;

namespace Turnery.Tests.Tools;

/// <summary>Points equal within 1e-4, for comparing profiles computed in single precision.</summary>
internal sealed class NearPoint : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= 1e-4f;

    public int GetHashCode(Vector2 point) => 0;
}
