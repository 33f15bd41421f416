/*
 * Builds the parlour's design, which starts locked, with three objects in the order they are
 * played. Each object's method pairs a lathe outline with a colour function, which is kept in the
 * design and run only when the object's picture has to be painted; the striped wall goes through
 * the cache as soon as Design is called. Gold marks the rims, feet and beads, so its bounds follow
 * the knots and must move with them.
 */
using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Rooms;

/// <summary>The second room: a parlour in striped wallpaper with a vase, a candlestick and a goblet.</summary>
public static class ParlourRoom
{
    private static readonly Color Cobalt = new(0.1f, 0.2f, 0.62f);
    private static readonly Color Porcelain = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Gold = new(0.92f, 0.74f, 0.3f);
    private static readonly Color Ebony = new(0.07f, 0.06f, 0.07f);
    private static readonly Color Plum = new(0.36f, 0.1f, 0.34f);

    /// <summary>The room, its wall taken from <paramref name="pictures"/> when it was painted before.</summary>
    public static RoomDesign Design(PictureCache pictures) => new(
        Name: "Parlour",
        Title: "Parlour",
        Background: new Color(0.16f, 0.3f, 0.3f),
        Locked: true,
        Wall: pictures.GetOrPaint("parlour-wall", () => WallPainter.Stripes(new Color(0.2f, 0.38f, 0.37f), new Color(0.26f, 0.45f, 0.43f), stripes: 4, seed: 22)),
        WallTiles: new(5f, 4f),
        Wood: (new Color(0.55f, 0.3f, 0.18f), new Color(0.3f, 0.14f, 0.08f)),
        Objects: [Vase(), Candlestick(), Goblet()]);

    private static ObjectDesign Vase()
    {
        var noise = new ValueNoise(41);
        // Knots must not go back along x, or Add throws. At the widest one, -0.5, the slope turns
        // from rising to falling, so its tangent is 0 and the belly never exceeds 0.95.
        var profile = new LatheProfile()
            .Sharp(-2f, 0.5f).Smooth(-1.9f, 0.53f).Smooth(-1.78f, 0.46f).Smooth(-1.3f, 0.72f).Smooth(-0.5f, 0.95f)
            .Smooth(0.2f, 0.82f).Smooth(0.9f, 0.42f).Smooth(1.3f, 0.3f).Smooth(1.7f, 0.36f).Smooth(1.86f, 0.5f)
            .Sharp(2f, 0.52f);
        return new ObjectDesign("Vase", profile, (x, y) =>
        {
            // Gold is tested first, then the porcelain pattern, and cobalt fills the rest. The
            // zigzag's 0.54 is midway between the two rings that frame it, which face each other
            // at 0.3 and 0.78.
            var color = x > 1.84f || Glaze.Ring(x, -1.92f, -1.84f) ? Gold
                : Glaze.Ring(x, -1.72f, -1.6f) || Glaze.Ring(x, 0.22f, 0.3f) || Glaze.Ring(x, 0.78f, 0.86f)
                  || Glaze.Zigzag(x, y, 0.54f, 0.14f, 0.4f, 0.04f) ? Porcelain
                : Cobalt;
            return Glaze.Lacquer(color, noise, x, y);
        }, Seed: 201, Scale: 1.05f);
    }

    private static ObjectDesign Candlestick()
    {
        var noise = new ValueNoise(42);
        // The drip pan starts with a vertical step at x = 1.45, from radius 0.2 out to 0.62.
        // Sampling gives such a zero-length span a single point and a slope of 0, which avoids
        // dividing by zero.
        var profile = new LatheProfile()
            .Sharp(-2f, 0.85f).Smooth(-1.9f, 0.88f).Smooth(-1.76f, 0.8f).Smooth(-1.6f, 0.42f).Smooth(-1.42f, 0.3f)
            .Smooth(-1.22f, 0.38f).Smooth(-1.02f, 0.22f).Smooth(0f, 0.18f).Smooth(0.5f, 0.3f).Smooth(0.8f, 0.16f)
            .Smooth(1.2f, 0.2f).Sharp(1.45f, 0.2f).Sharp(1.45f, 0.62f).Smooth(1.55f, 0.65f).Sharp(1.62f, 0.3f)
            .Smooth(1.9f, 0.3f).Sharp(2f, 0.28f);
        return new ObjectDesign("Candlestick", profile, (x, y) =>
        {
            // Each ring covers a raised part of the outline: the bead at -1.22, the knob at 0.5,
            // and the pan from 1.45 to 1.62.
            var gilt = Glaze.Ring(x, -1.95f, -1.8f) || Glaze.Ring(x, -1.3f, -1.14f) || Glaze.Ring(x, 0.4f, 0.6f)
                       || Glaze.Ring(x, 1.45f, 1.62f) || x > 1.9f;
            return Glaze.Lacquer(gilt ? Gold : Ebony, noise, x, y);
        }, Seed: 202, Scale: 1.05f);
    }

    private static ObjectDesign Goblet()
    {
        var noise = new ValueNoise(43);
        var profile = new LatheProfile()
            .Sharp(-2f, 0.75f).Smooth(-1.9f, 0.76f).Smooth(-1.75f, 0.45f).Smooth(-1.5f, 0.14f).Smooth(-0.9f, 0.12f)
            .Smooth(-0.7f, 0.24f).Smooth(-0.5f, 0.12f).Smooth(-0.2f, 0.2f).Smooth(0.3f, 0.65f).Smooth(1f, 0.82f)
            .Smooth(1.6f, 0.85f).Sharp(1.8f, 0.84f);
        return new ObjectDesign("Goblet", profile, (x, y) =>
        {
            // The bounds on x keep the dots on the cup's side, clear of the gold rim that begins
            // at 1.62; the ring around -0.7 gilds the bead on the stem.
            var gilt = x > 1.62f || x < -1.86f || Glaze.Ring(x, -0.78f, -0.62f) || (x > 0.5f && x < 1.45f && Glaze.Dot(x, y, 0.3f, 0.06f));
            return Glaze.Lacquer(gilt ? Gold : Plum, noise, x, y);
        }, Seed: 203, Scale: 1.05f);
    }
}
