using Turnery.Platform.Scene;

namespace Turnery.Storage;

/// <summary>The two signs of a restorable object, paired.</summary>
public sealed class StateObject(SceneNode locked, SceneNode completed)
{
    /// <summary>The sign shown while the object is still to be restored.</summary>
    public SceneNode locked = locked;

    /// <summary>The sign shown once the object is restored.</summary>
    public SceneNode completed = completed;
}
