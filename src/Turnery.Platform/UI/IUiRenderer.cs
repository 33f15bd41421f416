using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>Draws the UI over the screen once every camera has rendered; a backend reads a <see cref="UiDrawList"/>.</summary>
public interface IUiRenderer
{
    /// <summary>Draws the world's UI for the current frame.</summary>
    void Render(World world);
}
