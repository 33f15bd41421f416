namespace Turnery.Platform.Rendering;

/// <summary>Temporary render targets, handed out by size and reused once released.</summary>
public sealed class RenderTargetPool
{
    private readonly List<RenderTarget> free = [];
    private readonly HashSet<RenderTarget> rented = [];

    /// <summary>Targets handed out and not given back yet.</summary>
    public int RentedCount => rented.Count;

    /// <summary>A target of the given size and depth, reused when a released one fits.</summary>
    public RenderTarget GetTemporary(int width, int height, int depthBits)
    {
        for (var i = 0; i < free.Count; i++)
        {
            var target = free[i];
            if (target.Width == width && target.Height == height && target.DepthBits == depthBits)
            {
                free.RemoveAt(i);
                rented.Add(target);
                return target;
            }
        }
        var made = new RenderTarget(width, height, depthBits);
        rented.Add(made);
        return made;
    }

    /// <summary>Gives a target back for reuse.</summary>
    public void ReleaseTemporary(RenderTarget target)
    {
        rented.Remove(target);
        if (!free.Contains(target))
            free.Add(target);
    }
}
