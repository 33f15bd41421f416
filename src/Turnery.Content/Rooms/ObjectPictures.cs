using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Rooms;

/// <summary>What an object is drawn with: its turned shape, its finish, and its finish aged for the room.</summary>
/// <param name="Mesh">The solid turned from its profile.</param>
/// <param name="Painted">The finished object's texture.</param>
/// <param name="Aged">The same texture as the object looks before its restoration.</param>
public sealed record ObjectPictures(MeshData Mesh, Texture Painted, Texture Aged)
{
    /// <summary>
    /// Paints the pictures of <paramref name="design"/>, or takes them from <paramref name="pictures"/>; they share
    /// nothing with another object's, so objects may be painted side by side.
    /// </summary>
    public static ObjectPictures Paint(ObjectDesign design, PictureCache pictures)
    {
        // Object names are unique over every room, so they name the pictures too.
        var painted = pictures.GetOrPaint("object-" + design.Name, () => BlockTexture.Paint(design.Name, design.Paint));
        var aged = pictures.GetOrPaint("object-" + design.Name + "-aged", () => Weathering.Age(painted, design.Seed));
        return new ObjectPictures(Shapes.RevolveX(design.Profile.Sample()), painted, aged);
    }
}
