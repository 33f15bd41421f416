using System.Runtime.InteropServices;

namespace Turnery.Carving;

/// <summary>
/// The profiles a block had before each of its last strokes, so that they can be taken back one by one. A stroke's
/// profile is copied when the stroke begins and kept only if the stroke changed the profile by its end; the oldest
/// kept profile gives way once <see cref="Capacity"/> are kept. The copies go into buffers made once and reused, so
/// a stroke allocates nothing once the buffers have grown to the block's size.
/// </summary>
public sealed class ProfileHistory
{
    // One more buffer than is kept: the open stroke's copy must not overwrite the oldest kept profile before the
    // stroke has changed anything.
    private readonly Contour[] buffers;
    private int newest = -1;

    /// <summary>Keeps the profiles before the last <paramref name="capacity"/> strokes.</summary>
    public ProfileHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        buffers = new Contour[capacity + 1];
        for (var i = 0; i < buffers.Length; i++)
            buffers[i] = [];
    }

    /// <summary>How many strokes can be taken back at most.</summary>
    public int Capacity => buffers.Length - 1;

    /// <summary>How many strokes can be taken back now.</summary>
    public int Count { get; private set; }

    /// <summary>True from the start of a stroke until its end.</summary>
    public bool IsStrokeOpen { get; private set; }

    private int OpenSlot => (newest + 1) % buffers.Length;

    /// <summary>A stroke begins on the block whose profile is <paramref name="profile"/>: the profile is copied.</summary>
    public void BeginStroke(IReadOnlyList<Vec2> profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var copy = buffers[OpenSlot];
        copy.Clear();
        for (var i = 0; i < profile.Count; i++)
            copy.Add(profile[i]);
        IsStrokeOpen = true;
    }

    /// <summary>The open stroke ends with the block at <paramref name="profile"/>; it is kept if it changed the profile.</summary>
    public void EndStroke(IReadOnlyList<Vec2> profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (!IsStrokeOpen)
            return;
        IsStrokeOpen = false;
        if (Same(buffers[OpenSlot], profile))
            return;
        newest = OpenSlot;
        Count = Math.Min(Count + 1, Capacity);
    }

    /// <summary>
    /// Ends the open stroke on <paramref name="profile"/> and hands back the profile before the last stroke kept,
    /// forgetting it; false when there is none. The points handed back are valid until the next stroke begins.
    /// </summary>
    public bool TryTakeBack(IReadOnlyList<Vec2> profile, out ReadOnlySpan<Vec2> before)
    {
        EndStroke(profile);
        if (Count == 0)
        {
            before = [];
            return false;
        }
        before = CollectionsMarshal.AsSpan(buffers[newest]);
        newest = (newest - 1 + buffers.Length) % buffers.Length;
        Count--;
        return true;
    }

    /// <summary>Forgets every stroke, the open one too.</summary>
    public void Clear()
    {
        Count = 0;
        IsStrokeOpen = false;
    }

    private static bool Same(Contour copy, IReadOnlyList<Vec2> profile)
    {
        if (copy.Count != profile.Count)
            return false;
        for (var i = 0; i < copy.Count; i++)
        {
            if (copy[i] != profile[i])
                return false;
        }
        return true;
    }
}
