using System.Numerics;
using Raylib_cs;
using Turnery.Desktop.Fonts;
using Turnery.Platform.Rendering;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// Draws <see cref="TextMesh3D"/> lines as flat text over the scene, centred on the screen point of their
/// node and as tall as <see cref="TextMesh3D.CharacterSize"/> scene units look from the camera.
/// </summary>
internal sealed class SceneText(FontSizes fonts)
{
    /// <summary>Draws every line the camera has in front of it.</summary>
    public void Draw(List<TextMesh3D> lines, Camera camera)
    {
        foreach (var line in lines)
        {
            if (line.Text.Length == 0)
                continue;
            var position = line.Node.Position;
            var depth = camera.ToCameraSpace(position).Z;
            if (depth < camera.NearClip || depth > camera.FarClip)
                continue;
            var (_, halfHeight) = camera.HalfExtentsAt(depth);
            var pixelsPerUnit = camera.PixelSize.Y / (2 * halfHeight);
            var fontSize = FontSizes.Snapped(line.CharacterSize * line.Node.LossyScale.Y * pixelsPerUnit);
            var font = fonts.At(fontSize);
            var size = Raylib.MeasureTextEx(font, line.Text, fontSize, 0);
            var topLeft = camera.WorldToScreenPoint(position) - size / 2;
            Raylib.DrawTextEx(font, line.Text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), fontSize, 0, RaylibColor.From(line.Color));
        }
    }
}
