namespace Turnery.Platform.Rendering;

/// <summary>Temporary render targets, handed out by size and reused once released.</summary>
public sealed class RenderTargetPool
{
    private readonly List<RenderTarget> free = [];

    /// <summary>A target of the given size and depth, reused when a released one fits.</summary>
    public RenderTarget GetTemporary(int width, int height, int depthBits)
    {
        for (var i = 0; i < free.Count; i++)
        {
            var target = free[i];
            if (target.Width == width && target.Height == height && target.DepthBits == depthBits)
            {
                free.RemoveAt(i);
                return target;
            }
        }
        return new RenderTarget(width, height, depthBits);
    }

    /// <summary>Gives a target back for reuse.</summary>
    public void ReleaseTemporary(RenderTarget target)
    {
        if (!free.Contains(target))
            free.Add(target);
    }
}
