namespace Turnery.Storage;

/// <summary>The stored record of a restorable object: the score of its last win and whether it was ever won.</summary>
public sealed record BrokenObjectInfo
{
    /// <summary>Percentage of the object's last win.</summary>
    public int progress;

    /// <summary>True once the object has been won.</summary>
    public bool completed;
}
