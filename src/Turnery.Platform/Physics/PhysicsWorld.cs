/*
 * Moves rigid bodies by one time step and casts rays against box colliders, in both cases walking
 * world.AllComponents and skipping what is not active and enabled. Step sends each body down one
 * of two paths: Turn when its node has an enabled HingeJoint, Fly otherwise. Both write to the
 * node's transform, and casts read LocalToWorld at the moment of the call, so the collider code
 * keeps no copy of positions. RaycastAll tests each box in its local frame and reports distances
 * in world units.
 */
using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Physics;

/// <summary>
/// The small physics the game needs: free bodies fly with their velocity (and gravity), hinged bodies stay put
/// and turn about their local x axis under their motor, and rays are cast against box colliders.
/// </summary>
public sealed class PhysicsWorld(World world)
{
    private readonly List<RaycastHit> hitBuffer = [];

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>
    /// Every collider the ray meets within <paramref name="maxDistance"/>, nearest first. The list is the
    /// world's own buffer, valid until the next cast.
    /// </summary>
    public IReadOnlyList<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        hitBuffer.Clear();
        var direction = Vector3.Normalize(ray.Direction);
        foreach (var component in world.AllComponents)
        {
            if (component is BoxCollider { IsActiveAndEnabled: true } box && Intersect(box, ray.Origin, direction, out var distance) && distance <= maxDistance)
                hitBuffer.Add(new RaycastHit(box, distance, ray.Origin + direction * distance));
        }
        hitBuffer.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hitBuffer;
    }

    internal void Step(float dt)
    {
        foreach (var component in world.AllComponents)
        {
            if (component is not RigidBody { IsActiveAndEnabled: true } body)
                continue;
            var hinge = body.Node.GetComponent<HingeJoint>();
            if (hinge is { Enabled: true })
                Turn(body, hinge, dt);
            else
                Fly(body, dt);
        }
    }

    private void Fly(RigidBody body, float dt)
    {
        // Velocity changes before position, so gravity already counts in the same step: from rest
        // with dt 0.02, velocity.Y becomes -0.1962 and the body drops 0.003924.
        if (body.UseGravity)
            body.Velocity += Gravity * dt;
        body.Node.Position += body.Velocity * dt;
    }

    private static void Turn(RigidBody body, HingeJoint hinge, float dt)
    {
        // Clearing the velocity discards impulses given while hinged, so a body whose hinge is
        // later disabled starts from rest.
        body.Velocity = Vector3.Zero;
        if (hinge.UseMotor)
            body.AngularSpeed = Drive(body.AngularSpeed, hinge.Motor, body.Inertia, dt);
        var step = Euler.AboutAxis(Vector3.UnitX, body.AngularSpeed * dt);
        // Concatenate applies step first and the existing rotation second, which makes the turn
        // about the local x axis. Normalizing keeps rounding errors from building up over many
        // steps.
        body.Node.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(step, body.Node.LocalRotation));
    }

    private static float Drive(float speed, JointMotor motor, float inertia, float dt)
    {
        var gap = motor.TargetVelocity - speed;
        // A free-spinning motor leaves a body that outruns its target alone: target 100 and speed
        // 120 give gap -20, whose sign differs, so 120 is returned.
        if (motor.FreeSpin && Math.Sign(gap) != Math.Sign(motor.TargetVelocity))
            return speed;
        // Force over inertia is in radians, hence the conversion to degrees. Force 10, inertia 1
        // and dt 0.02 allow a change of about 11.46; a gap no larger than that lands exactly on
        // the target instead of overshooting. The floor on inertia prevents division by zero.
        var change = motor.Force / Math.Max(inertia, 1e-6f) * (180f / MathF.PI) * dt;
        return Math.Abs(gap) <= change ? motor.TargetVelocity : speed + Math.Sign(gap) * change;
    }

    private static bool Intersect(BoxCollider box, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0;
        // A node scaled to zero along an axis has no inverse, so its box counts as missed.
        if (!Matrix4x4.Invert(box.Node.LocalToWorld, out var toLocal))
            return false;
        var localOrigin = Vector3.Transform(origin, toLocal);
        var localDirection = Vector3.TransformNormal(direction, toLocal);
        var min = box.Center - box.Size * 0.5f;
        var max = box.Center + box.Size * 0.5f;
        if (!SlabTest(localOrigin, localDirection, min, max, out var localT))
            return false;
        // Node scale distorts local lengths, so the entry point goes back to world space before
        // the distance is measured.
        var worldPoint = Vector3.Transform(localOrigin + localDirection * localT, box.Node.LocalToWorld);
        distance = Vector3.Distance(origin, worldPoint);
        return true;
    }

    private static bool SlabTest(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float t)
    {
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            // A ray parallel to this pair of faces never crosses them, and dividing by d would
            // give infinities or NaN. It misses if it starts outside them; otherwise this axis
            // sets no limit.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    t = 0;
                    return false;
                }
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tNear = Math.Max(tNear, t1);
            tFar = Math.Min(tFar, t2);
        }
        // An origin inside the box has a negative tNear and so hits at 0. A negative tFar means
        // that the whole box lies behind the origin.
        t = Math.Max(tNear, 0);
        return tNear <= tFar && tFar >= 0;
    }
}
