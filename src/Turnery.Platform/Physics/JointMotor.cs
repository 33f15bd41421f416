namespace Turnery.Platform.Physics;

/// <summary>The motor of a hinge: the most torque it applies and the speed it drives toward.</summary>
/// <param name="Force">Greatest torque the motor applies.</param>
/// <param name="TargetVelocity">Turning speed it drives toward, in degrees per second.</param>
/// <param name="FreeSpin">When true the motor only accelerates and never brakes.</param>
public readonly record struct JointMotor(float Force, float TargetVelocity, bool FreeSpin);
