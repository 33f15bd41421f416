using Turnery.Platform.Scene;

namespace Turnery.Platform.Tweening;

/// <summary>
/// One running animation of a value over a duration. It is updated once per frame from the frame after it was
/// made; a later tween on the same property does not cancel it.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private Action? onUpdate;
    private Action? onComplete;
    // Summed in double: 60 float sixtieths fall short of a float second, which would cost a frame.
    private double elapsed;

    internal Tween(float duration, Action<float> apply, SceneNode? target)
    {
        Duration = Math.Max(0f, duration);
        this.apply = apply;
        Target = target;
    }

    /// <summary>Length of the tween in seconds.</summary>
    public float Duration { get; }

    /// <summary>The easing curve; linear unless set.</summary>
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>The node the tween animates, if any; the tween ends when it is destroyed.</summary>
    public SceneNode? Target { get; }

    /// <summary>True once the tween has reached its end value.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the tween was killed before its end.</summary>
    public bool IsKilled { get; private set; }

    internal long MadeOnFrame { get; set; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> after every update, once the new value is applied.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate += callback;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once, after the end value is applied.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion is not called.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Advances by <paramref name="deltaSeconds"/>; false once the tween is over.</summary>
    internal bool Update(float deltaSeconds)
    {
        if (IsKilled || IsComplete || Target is { IsDestroying: true })
            return false;
        elapsed += deltaSeconds;
        var progress = Duration <= 0 ? 1f : (float)Math.Min(1.0, elapsed / Duration);
        apply(Easing.Evaluate(Ease, progress));
        onUpdate?.Invoke();
        if (progress < 1f)
            return true;
        IsComplete = true;
        onComplete?.Invoke();
        return false;
    }
}
