using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering;

/// <summary>A line of text placed in the scene, centred on its node, facing the camera.</summary>
public sealed class TextMesh3D : Component
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in scene units.</summary>
    public float CharacterSize { get; set; } = 0.5f;
}
