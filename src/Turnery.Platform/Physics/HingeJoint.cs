using Turnery.Platform.Scene;

namespace Turnery.Platform.Physics;

/// <summary>
/// Holds the <see cref="RigidBody"/> on the same node against the fixed world so that it only turns about its
/// local x axis through its origin; a motor can drive that turning.
/// </summary>
public sealed class HingeJoint : Component
{
    /// <summary>The motor's settings.</summary>
    public JointMotor Motor { get; set; }

    /// <summary>Whether the motor drives the hinge.</summary>
    public bool UseMotor { get; set; }
}
