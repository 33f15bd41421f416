/*
 * Guards the painters' output byte for byte. Each row names a picture, Paint makes it with fixed
 * sizes, colours and seeds, and Digest reduces it to a short text that is compared with the
 * recorded one.
 */
using System.Security.Cryptography;
using Turnery.Content.Rooms;
using Turnery.Content.Textures;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Content;

public class PaintedPicturesTests
{
    /// <summary>
    /// These colours feed most of the recorded digests, so altering either one fails the rows
    /// painted with it.
    /// </summary>
    private static readonly Color Light = new(0.9f, 0.75f, 0.5f);
    private static readonly Color Dark = new(0.4f, 0.25f, 0.1f);

    // The digests were taken from the pictures as first painted: any change to how a picture's bytes come out
    // (rounding, channel order, row order) shows here, though every picture still looks plausible.
    [Theory]
    [InlineData("wood-grain", "64x64:4296BFF8F8F61B61")]
    [InlineData("rounded-panel", "40x24:5933C6E32B9037E9")]
    [InlineData("brush", "48x320:44FAB2E77E3599BB")]
    [InlineData("badge", "96x96:EB3549AB42B1B398")]
    [InlineData("padlock", "128x128:D3B17C41CB23F6B1")]
    [InlineData("veil", "4x4:262527CE5178CF6A")]
    [InlineData("tiles", "128x128:74B20CAAF824E80D")]
    [InlineData("weathered-object", "128x256:7573C94F6BD536A6")]
    public void A_painted_picture_keeps_its_exact_bytes(string picture, string digest) =>
        Assert.Equal(digest, Digest(Paint(picture)));

    /// <summary>
    /// The arguments are part of what was recorded: another seed or size gives another digest
    /// though the painter is unchanged. The last picture also depends on which object comes first
    /// in the catalogue's first room.
    /// </summary>
    private static Texture Paint(string picture) => picture switch
    {
        "wood-grain" => TexturePainter.WoodGrain(64, Light, Dark, seed: 7),
        "rounded-panel" => IconPainter.RoundedPanel(40, 24, 8, new Color(0.2f, 0.6f, 0.3f, 0.9f), Dark).Texture,
        "brush" => HandlePainter.Brush("brush", Light, new Color(0.7f, 0.7f, 0.72f), Dark, seed: 3).Texture,
        "badge" => SignPainter.Badge(),
        "padlock" => SignPainter.Padlock(),
        "veil" => SignPainter.Veil(),
        "tiles" => WallPainter.Tiles(Light, Dark, tiles: 4, seed: 21),
        "weathered-object" => Weathered(RoomCatalogue.All()[0].Objects[0]),
        _ => throw new ArgumentOutOfRangeException(nameof(picture), picture, "No such picture."),
    };

    private static Texture Weathered(ObjectDesign design) => Weathering.Age(BlockTexture.Paint(design.Name, design.Paint), design.Seed);

    /// <summary>
    /// Sixteen hex digits are the first 8 bytes of the SHA-256 hash. The size stands in front
    /// because the hash sees the pixels alone: 40x24 and 24x40 could share the same bytes.
    /// </summary>
    private static string Digest(Texture texture) => $"{texture.Width}x{texture.Height}:{Convert.ToHexString(SHA256.HashData(texture.Pixels))[..16]}";
}
