using System.Numerics;

namespace Turnery.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 Position;

    /// <summary>Where it is going, in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Its size at birth, in scene units.</summary>
    public float Size;

    /// <summary>How far through its life it is, 0..1.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : Math.Min(1, Age / Lifetime);
}
