using Turnery.Content.Textures;
using Turnery.Platform.Rendering;

namespace Turnery.Content.Rooms;

/// <summary>What an object is drawn with: its turned shape, its finish, and its finish aged for the room.</summary>
/// <param name="Mesh">The solid turned from its profile.</param>
/// <param name="Painted">The finished object's texture.</param>
/// <param name="Aged">The same texture as the object looks before its restoration.</param>
public sealed record ObjectPictures(MeshData Mesh, Texture Painted, Texture Aged)
{
    /// <summary>Paints the pictures of <paramref name="design"/>; it shares nothing with another object's, so objects may be painted side by side.</summary>
    public static ObjectPictures Paint(ObjectDesign design)
    {
        var painted = BlockTexture.Paint(design.Name, design.Paint);
        return new ObjectPictures(Shapes.RevolveX(design.Profile.Sample()), painted, Weathering.Age(painted, design.Seed));
    }
}
