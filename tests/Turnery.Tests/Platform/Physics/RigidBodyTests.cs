/*
 * Checks how rigid bodies move under gravity, impulses and hinge motors. Each test builds a body
 * in a fresh world, advances it with Frames.Run and compares the result with hand-worked numbers.
 * Sixty frames come to fifty fixed steps of 0.02 s, one simulated second, so a constant velocity
 * equals the distance covered. Angular speeds are in degrees a second.
 */
using System.Numerics;
using Turnery.Platform.Physics;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Physics;

public class RigidBodyTests
{
    private readonly World world = new();

    private RigidBody Body(Vector3 position, bool gravity, float mass = 1f)
    {
        var node = world.CreateNode("Body");
        node.Position = position;
        return node.AddComponent(new RigidBody { UseGravity = gravity, Mass = mass });
    }

    [Fact]
    public void A_body_with_gravity_falls_as_the_fixed_steps_integrate_it()
    {
        var body = Body(new Vector3(0, 10, 0), gravity: true);

        Frames.Run(world, 60);

        // Fifty steps of v += g dt, then p += v dt.
        var dt = 0.02f;
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // The steps sum to 50 × 51 / 2 = 1275, a fall of about 5.003. The continuous formula gives
        // 4.905, so this pins the order of the update: velocity first, then position.
        Assert.Equal(10 - 9.81f * dt * dt * 50 * 51 / 2, body.Node.Position.Y, 3);
        Assert.Equal(0, body.Node.Position.X);
    }

    [Fact]
    public void A_body_without_gravity_keeps_its_velocity()
    {
        var body = Body(new Vector3(1, 2, 3), gravity: false);
        body.Velocity = new Vector3(2, 0, -1);

        Frames.Run(world, 60);

        Assert.Equal(new Vector3(2, 0, -1), body.Velocity);
        Precision.AssertNear(new Vector3(3, 2, 2), body.Node.Position, 1e-3f);
    }

    [Fact]
    public void The_world_gravity_can_be_changed()
    {
        world.Physics.Gravity = new Vector3(1, 0, 0);
        var body = Body(Vector3.Zero, gravity: true);

        Frames.Run(world, 60);

        // A tolerance is needed because fifty additions of 0.02 don't sum to exactly 1.
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity, new Vector3Tolerance(1e-4f));
    }

    [Theory]
    [InlineData(1f, 0, 3, 4)]
    [InlineData(2f, 0, 3, 4)]
    [InlineData(100f, 0, 10, 11)]
    [InlineData(0.5f, -1, 0, 0)]
    public void An_impulse_changes_the_velocity_by_impulse_over_mass(float mass, float x, float y, float z)
    {
        var body = Body(Vector3.Zero, gravity: false, mass);
        var impulse = new Vector3(x, y, z);

        body.AddImpulse(impulse);
        // Checked before any frame runs: the impulse acts at once, not at the next step. With mass
        // 2, (0, 3, 4) gives (0, 1.5, 2).
        Assert.Equal(impulse / mass, body.Velocity);
        Frames.Run(world, 60);

        Precision.AssertNear(impulse / mass, body.Node.Position, 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused(float mass)
    {
        // NaN has its own case because it compares false with everything, so a plain test for mass
        // <= 0 would let it in. A refused value must leave the old mass in place.
        var body = new RigidBody();

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void An_inactive_or_disabled_body_does_not_move()
    {
        // Both bodies have gravity on, so either would fall if it were stepped.
        var sleeping = Body(Vector3.Zero, gravity: true);
        sleeping.Node.SetActive(false);
        var disabled = Body(Vector3.Zero, gravity: true);
        disabled.Enabled = false;

        Frames.Run(world, 30);

        Assert.Equal(Vector3.Zero, sleeping.Node.Position);
        Assert.Equal(Vector3.Zero, disabled.Node.Position);
    }

    [Fact]
    public void A_hinged_body_with_a_motor_stays_in_place_and_spins_up_about_its_local_x()
    {
        var parent = world.CreateNode("Lathe");
        parent.Position = new Vector3(0, 1, 5);
        parent.Rotation = Euler.Degrees(0, 90, 0);
        var node = world.CreateNode("Spindle", parent);
        node.LocalPosition = new Vector3(1, 0, 0);
        // The roll turns the node's local x, the hinge axis, to world +y; the parent's turn about
        // y leaves it there.
        node.LocalRotation = Euler.Degrees(0, 0, 90);
        var body = node.AddComponent(new RigidBody { Mass = 800 });
        // Each step adds 100 × 0.02 = 2 rad/s, about 114.6 degrees a second, whatever the mass of
        // 800. The fifth step would pass 500 and is held there, hence the exact comparison below.
        node.AddComponent(new HingeJoint { UseMotor = true, Motor = new JointMotor(100, 500, FreeSpin: false) });
        var position = node.Position;
        var axis = node.Right;
        var upBefore = node.Up;

        Frames.Run(world, 60);

        Assert.Equal(500f, body.AngularSpeed);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Precision.AssertNear(position, node.Position);
        Precision.AssertNear(axis, node.Right);
        Precision.AssertNear(new Vector3(0, 1, 0), axis);
        // The clamp keeps rounding from pushing the dot product past 1, where Acos gives NaN. Acos
        // yields only 0 to 180 degrees, so whole turns and the direction of spin are lost; the
        // next test checks the direction.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(upBefore, node.Up), -1, 1)) * 180 / MathF.PI;
        // Four steps of spin-up (about 114.6 deg/s each), then 46 steps at 500 deg/s: 482.9 degrees, 122.9 past a turn.
        Assert.Equal(122.92f, turned, 0.05f);
    }

    [Fact]
    public void The_motor_spins_the_hinge_the_way_its_target_speed_says()
    {
        var node = world.CreateNode("Spindle");
        node.AddComponent(new RigidBody { UseGravity = false });
        // The first step could add 20 rad/s, far above 90 degrees a second, so the target speed
        // holds from the start and one second makes a quarter turn.
        node.AddComponent(new HingeJoint { UseMotor = true, Motor = new JointMotor(1000, 90, FreeSpin: false) });

        Frames.Run(world, 60);

        // 90 degrees a second about +x turns +y toward +z.
        Precision.AssertNear(new Vector3(0, 0, 1), node.Up, 0.05f);
    }

    [Fact]
    public void A_hinge_without_a_motor_keeps_its_spin_and_its_place()
    {
        var node = world.CreateNode("Free");
        node.Position = new Vector3(2, 2, 2);
        var body = node.AddComponent(new RigidBody { AngularSpeed = 180 });
        node.AddComponent(new HingeJoint());

        Frames.Run(world, 60);

        Assert.Equal(180f, body.AngularSpeed);
        Assert.Equal(new Vector3(2, 2, 2), node.Position);
        // 180 degrees a second for one second is half a turn, which brings up to -y.
        Precision.AssertNear(new Vector3(0, -1, 0), node.Up, 1e-3f);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Bounds the length of the difference, not each component.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
