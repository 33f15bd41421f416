using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Physics;

/// <summary>
/// A body moved by the physics step: it keeps a velocity, falls under gravity when asked, and takes impulses.
/// A body held by a <see cref="HingeJoint"/> stays where it is and only turns about the hinge.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;

    /// <summary>Mass; impulses change the velocity by impulse / mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body needs a positive mass.");
            mass = value;
        }
    }

    /// <summary>Whether gravity accelerates the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Linear velocity in units per second, world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Turning speed about the hinge axis, in degrees per second.</summary>
    public float AngularSpeed { get; set; }

    /// <summary>Resistance to turning about the hinge axis.</summary>
    public float Inertia { get; set; } = 1f;

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / <see cref="Mass"/>.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / mass;
}
