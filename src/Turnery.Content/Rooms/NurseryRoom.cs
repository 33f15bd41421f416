/*
 * Builds the nursery's design, which starts locked, with four toys whose outlines and colour
 * functions are made together in one method each. Design takes the wall through the picture cache,
 * while the toys carry their colour functions along unpainted until ObjectPictures.Paint needs a
 * picture. Every colour function picks a base colour from the position along the axis, in places
 * from the position across too, and passes it through Glaze.Lacquer with the toy's own noise.
 */
using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Rooms;

/// <summary>The third room: a nursery with a spinning top, a pawn, a rattle and a skittle.</summary>
public static class NurseryRoom
{
    /// <summary>
    /// The top's bands take these in order from the foot upward and start again after the last, so
    /// the number of colours may change but must not fall to zero.
    /// </summary>
    private static readonly Color[] Rainbow =
    [
        new(0.86f, 0.16f, 0.14f), new(0.96f, 0.52f, 0.1f), new(0.98f, 0.84f, 0.16f), new(0.2f, 0.66f, 0.3f), new(0.16f, 0.42f, 0.82f),
    ];

    private static readonly Color White = new(0.97f, 0.96f, 0.93f);
    private static readonly Color Red = new(0.84f, 0.12f, 0.12f);
    private static readonly Color Yellow = new(0.98f, 0.82f, 0.18f);
    private static readonly Color Blue = new(0.18f, 0.44f, 0.84f);

    /// <summary>The room, its wall taken from <paramref name="pictures"/> when it was painted before.</summary>
    public static RoomDesign Design(PictureCache pictures) => new(
        Name: "Nursery",
        Title: "Nursery",
        Background: new Color(0.96f, 0.82f, 0.84f),
        Locked: true,
        Wall: pictures.GetOrPaint("nursery-wall", () => WallPainter.Dots(new Color(0.97f, 0.86f, 0.88f), new Color(1f, 0.96f, 0.97f), dots: 6, seed: 23)),
        WallTiles: new(6f, 5f),
        Wood: (new Color(0.98f, 0.9f, 0.8f), new Color(0.86f, 0.72f, 0.6f)),
        Objects: [SpinningTop(), Pawn(), Rattle(), Skittle()]);

    private static ObjectDesign SpinningTop()
    {
        var noise = new ValueNoise(51);
        var profile = new LatheProfile()
            .Sharp(-1.9f, 0f).Smooth(-1.5f, 0.35f).Smooth(-0.9f, 0.8f).Smooth(-0.5f, 0.95f).Smooth(-0.2f, 0.9f)
            .Sharp(0f, 0.6f).Smooth(0.3f, 0.35f).Smooth(0.6f, 0.2f).Smooth(1.5f, 0.17f).Smooth(1.7f, 0.21f).Sharp(1.8f, 0.16f);
        return new ObjectDesign("SpinningTop", profile, (x, y) =>
        {
            // The stem and its red knob are settled first, so the bands below cover only the body,
            // up to x = 0.2.
            if (x > 0.2f)
                return Glaze.Lacquer(x > 1.5f ? Red : White, noise, x, y);
            // The picture reaches a little past the block's foot; the tip takes the first colour there too.
            var band = (int)MathF.Floor(Math.Max(0, x + 2f) / 0.22f);
            // Uses the same offset of 2 and width of 0.22 as the bands, which keeps the white
            // seams in step with them; change these numbers together.
            var seam = Glaze.Stripe(x + 2f, 0.22f, 0.025f);
            // At x = -0.8, 1.2 / 0.22 gives band 5, which wraps to the first colour. A C#
            // remainder keeps its sign, so without the clamp to zero above, a point past the foot
            // would give index -1 and throw.
            return Glaze.Lacquer(seam ? White : Rainbow[band % Rainbow.Length], noise, x, y);
        }, Seed: 301, Scale: 1.05f);
    }

    private static ObjectDesign Pawn()
    {
        var noise = new ValueNoise(52);
        // The collar's knots at 0.2 and 0.34 share radius 0.48; the zero slope between them makes
        // that stretch exactly flat. The last knot, at radius 0, closes the head on the axis.
        var profile = new LatheProfile()
            .Sharp(-2f, 0.8f).Smooth(-1.86f, 0.82f).Smooth(-1.72f, 0.72f).Smooth(-1.6f, 0.74f).Smooth(-1.45f, 0.6f)
            .Smooth(-1.3f, 0.48f).Smooth(-0.5f, 0.3f).Smooth(0.1f, 0.22f).Smooth(0.2f, 0.48f).Sharp(0.34f, 0.48f)
            .Smooth(0.5f, 0.3f).Smooth(0.62f, 0.34f).Smooth(0.82f, 0.55f).Smooth(1.1f, 0.63f).Smooth(1.4f, 0.55f)
            .Smooth(1.65f, 0.36f).Sharp(1.8f, 0f);
        return new ObjectDesign("Pawn", profile, (x, y) =>
        {
            var color = Glaze.Ring(x, -1.7f, -1.56f) || Glaze.Ring(x, 0.16f, 0.36f) ? White : Red;
            return Glaze.Lacquer(color, noise, x, y);
        }, Seed: 302, Scale: 1.05f);
    }

    private static ObjectDesign Rattle()
    {
        var noise = new ValueNoise(53);
        var profile = new LatheProfile()
            .Sharp(-2f, 0.28f).Smooth(-1.86f, 0.34f).Smooth(-1.7f, 0.2f).Smooth(-0.6f, 0.22f).Smooth(-0.4f, 0.35f)
            .Smooth(0f, 0.78f).Smooth(0.5f, 0.9f).Smooth(1f, 0.78f).Smooth(1.4f, 0.45f).Smooth(1.6f, 0.2f).Sharp(1.7f, 0f);
        return new ObjectDesign("Rattle", profile, (x, y) =>
        {
            if (x < -0.45f)
                return Glaze.Lacquer(x < -1.72f ? Yellow : Blue, noise, x, y);
            // Adding part of y slants the stripes: x = 0.4, y = 0 and x = 0, y = 0.5 give the same
            // 0.4 and so the same colour.
            return Glaze.Lacquer(Glaze.Stripe(x + y * 0.8f, 0.36f, 0.14f) ? Red : Yellow, noise, x, y);
        }, Seed: 303, Scale: 1.05f);
    }

    private static ObjectDesign Skittle()
    {
        var noise = new ValueNoise(54);
        // The neck is narrowest at x = 0.6, where the slope changes sign; its tangent becomes 0,
        // so the curve never dips below 0.3 there.
        var profile = new LatheProfile()
            .Sharp(-2f, 0.48f).Smooth(-1.5f, 0.7f).Smooth(-0.8f, 0.78f).Smooth(-0.1f, 0.55f).Smooth(0.6f, 0.3f)
            .Smooth(1.1f, 0.38f).Smooth(1.5f, 0.42f).Smooth(1.8f, 0.3f).Sharp(1.95f, 0f);
        return new ObjectDesign("Skittle", profile, (x, y) =>
        {
            // The two red rings sit either side of the neck and leave white from 0.46 to 0.62.
            var color = Glaze.Ring(x, 0.32f, 0.46f) || Glaze.Ring(x, 0.62f, 0.76f) || x > 1.72f ? Red : White;
            return Glaze.Lacquer(color, noise, x, y);
        }, Seed: 304, Scale: 1.05f);
    }
}
