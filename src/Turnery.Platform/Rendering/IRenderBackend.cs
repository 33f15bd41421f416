using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering;

/// <summary>Draws what one camera sees, to the screen or into the camera's render target.</summary>
public interface IRenderBackend
{
    /// <summary>
    /// Renders the world as <paramref name="camera"/> sees it. With a target the picture is cleared to transparent
    /// first and its RGBA8 pixels are left in <see cref="RenderTarget.Pixels"/>.
    /// </summary>
    void RenderCamera(World world, Camera camera);
}
