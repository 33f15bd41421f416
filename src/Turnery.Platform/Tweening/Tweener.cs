using System.Numerics;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;

namespace Turnery.Platform.Tweening;

/// <summary>
/// Makes and updates tweens. Each tween starts from the property's value at the moment it is made and first
/// moves on the frame after, so that it never spends time that passed before it existed.
/// </summary>
public sealed class Tweener(GameTime time)
{
    private readonly List<Tween> running = [];
    private readonly List<Tween> buffer = [];

    /// <summary>Number of tweens still running.</summary>
    public int Count => running.Count;

    /// <summary>Tweens a plain value from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue, SceneNode? target = null) =>
        Add(new Tween(duration, e => onValue(from * (1 - e) + to * e), target));

    /// <summary>Tweens any vector property read by <paramref name="get"/> and written by <paramref name="set"/>.</summary>
    public Tween Vector(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, SceneNode? target = null)
    {
        var from = get();
        return Add(new Tween(duration, e => set(Vector3.Lerp(from, to, e)), target));
    }

    /// <summary>Tweens a node's world position.</summary>
    public Tween Move(SceneNode node, Vector3 to, float duration) =>
        Vector(() => node.Position, p => node.Position = p, to, duration, node);

    /// <summary>Tweens a node's local position.</summary>
    public Tween MoveLocal(SceneNode node, Vector3 to, float duration) =>
        Vector(() => node.LocalPosition, p => node.LocalPosition = p, to, duration, node);

    /// <summary>Tweens a node's local scale.</summary>
    public Tween Scale(SceneNode node, Vector3 to, float duration) =>
        Vector(() => node.LocalScale, s => node.LocalScale = s, to, duration, node);

    /// <summary>Tweens a node's world rotation to <paramref name="to"/> along the shortest arc.</summary>
    public Tween Rotate(SceneNode node, Quaternion to, float duration)
    {
        var from = node.Rotation;
        return Add(new Tween(duration, e => node.Rotation = Quaternion.Slerp(from, to, e), node));
    }

    /// <summary>Kills every tween of <paramref name="target"/>.</summary>
    public void Kill(SceneNode target)
    {
        foreach (var tween in running)
        {
            if (tween.Target == target)
                tween.Kill();
        }
    }

    internal void ForgetTarget(SceneNode target) => Kill(target);

    internal void Update(float deltaSeconds)
    {
        buffer.Clear();
        buffer.AddRange(running);
        foreach (var tween in buffer)
        {
            if (tween.MadeOnFrame == time.FrameCount)
                continue;
            if (!tween.Update(deltaSeconds))
                running.Remove(tween);
        }
    }

    private Tween Add(Tween tween)
    {
        tween.MadeOnFrame = time.FrameCount;
        running.Add(tween);
        return tween;
    }
}
