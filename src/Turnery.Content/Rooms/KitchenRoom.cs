/*
 * Builds the kitchen's design: a wall, wood tones and four objects, each made by its own method as
 * a lathe outline plus a function giving the finished colour at a point. The wall is asked of the
 * picture cache at once, but the colour functions are only stored here; ObjectPictures.Paint hands
 * them on later, when an object's picture has to be painted. The x bounds in each colour function
 * follow the knots of its outline, so the two must be changed together. The object list sets the
 * play order, which differs from the order of the methods.
 */
using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Rooms;

/// <summary>The first room, open from the start: a tiled kitchen with a rolling pin, a pepper mill, an egg cup and a bowl.</summary>
public static class KitchenRoom
{
    private static readonly Color CherryRed = new(0.72f, 0.1f, 0.12f);
    private static readonly Color Ivory = new(0.97f, 0.94f, 0.86f);
    private static readonly Color Oxblood = new(0.45f, 0.06f, 0.08f);
    private static readonly Color Lacquer = new(0.08f, 0.07f, 0.07f);
    private static readonly Color Gold = new(0.9f, 0.72f, 0.3f);
    private static readonly Color SkyBlue = new(0.42f, 0.7f, 0.92f);
    private static readonly Color Sunflower = new(0.98f, 0.8f, 0.2f);
    private static readonly Color Celadon = new(0.55f, 0.74f, 0.6f);
    private static readonly Color Clay = new(0.62f, 0.43f, 0.3f);

    /// <summary>The room, its wall taken from <paramref name="pictures"/> when it was painted before.</summary>
    public static RoomDesign Design(PictureCache pictures) => new(
        Name: "Kitchen",
        Title: "Kitchen",
        Background: new Color(0.93f, 0.88f, 0.72f),
        Locked: false,
        Wall: pictures.GetOrPaint("kitchen-wall", () => WallPainter.Tiles(new Color(0.95f, 0.93f, 0.84f), new Color(0.7f, 0.66f, 0.58f), tiles: 4, seed: 21)),
        WallTiles: new(7.5f, 6f),
        Wood: (new Color(0.78f, 0.58f, 0.36f), new Color(0.5f, 0.33f, 0.18f)),
        Objects: [PepperMill(), Bowl(), RollingPin(), EggCup()]);

    private static ObjectDesign RollingPin()
    {
        // Each object has a noise of its own, captured by its colour function, because RoomArt
        // paints objects in parallel and they must share nothing.
        var noise = new ValueNoise(31);
        // The knots mirror each other about x = 0, which the colour function relies on when it
        // folds the two ends together.
        var profile = new LatheProfile()
            .Sharp(-2f, 0.18f).Smooth(-1.92f, 0.3f).Smooth(-1.8f, 0.33f).Smooth(-1.64f, 0.25f).Smooth(-1.46f, 0.22f)
            .Sharp(-1.3f, 0.3f).Smooth(-1.18f, 0.52f).Smooth(-0.9f, 0.57f).Smooth(0f, 0.58f).Smooth(0.9f, 0.57f)
            .Smooth(1.18f, 0.52f).Sharp(1.3f, 0.3f).Smooth(1.46f, 0.22f).Smooth(1.64f, 0.25f).Smooth(1.8f, 0.33f)
            .Smooth(1.92f, 0.3f).Sharp(2f, 0.18f);
        return new ObjectDesign("RollingPin", profile, (x, y) =>
        {
            // Distance from the middle, so one test serves both handles: x = -1.74 and x = 1.74
            // both give 1.74, between the ring's bounds of 1.7 and 1.78.
            var end = MathF.Abs(x);
            // The bare wood ends at 1.3, where the sharp knots part the barrel from the handles.
            if (end < 1.3f)
                return Glaze.Grain(new Color(0.93f, 0.8f, 0.6f), new Color(0.76f, 0.56f, 0.34f), noise, x, y);
            return Glaze.Lacquer(Glaze.Ring(end, 1.7f, 1.78f) ? Ivory : CherryRed, noise, x, y);
        }, Seed: 101, Scale: 0.95f, Lying: true);
    }

    private static ObjectDesign PepperMill()
    {
        var noise = new ValueNoise(32);
        // The two knots at x = 1.12 form a vertical step from radius 0.52 down to 0.4. Both must
        // be sharp, or Add rejects the second for not moving along the axis.
        var profile = new LatheProfile()
            .Sharp(-2f, 0.62f).Smooth(-1.86f, 0.66f).Smooth(-1.7f, 0.6f).Smooth(-1.2f, 0.47f).Smooth(-0.6f, 0.36f)
            .Smooth(0f, 0.42f).Smooth(0.6f, 0.55f).Smooth(0.95f, 0.58f).Sharp(1.12f, 0.52f).Sharp(1.12f, 0.4f)
            .Smooth(1.28f, 0.35f).Smooth(1.5f, 0.42f).Smooth(1.74f, 0.3f).Smooth(1.86f, 0.15f).Sharp(1.96f, 0.13f);
        return new ObjectDesign("PepperMill", profile, (x, y) =>
        {
            if (x > 1.8f)
                return Glaze.Lacquer(Gold, noise, x, y);
            var color = Glaze.Ring(x, -1.95f, -1.74f) || Glaze.Ring(x, 0.98f, 1.12f) ? Lacquer : Oxblood;
            // These thin rings replace the colour chosen above, but none overlaps a Lacquer band,
            // so they only cut into Oxblood.
            if (Glaze.Ring(x, -1.68f, -1.64f) || Glaze.Ring(x, 0.9f, 0.94f) || Glaze.Ring(x, 1.2f, 1.24f))
                color = Gold;
            return Glaze.Lacquer(color, noise, x, y);
        }, Seed: 102, Scale: 1.05f);
    }

    private static ObjectDesign EggCup()
    {
        var noise = new ValueNoise(33);
        var profile = new LatheProfile()
            .Sharp(-2f, 0.7f).Smooth(-1.9f, 0.72f).Smooth(-1.74f, 0.5f).Smooth(-1.42f, 0.26f).Smooth(-1.12f, 0.3f)
            .Smooth(-0.8f, 0.55f).Smooth(-0.3f, 0.75f).Smooth(0.1f, 0.8f).Sharp(0.26f, 0.8f);
        return new ObjectDesign("EggCup", profile, (x, y) =>
        {
            // The order decides: the yellow rim and foot win over the dots, and the dots are tried
            // only above x = -1.0. They therefore appear from -1.0 to 0.1, and the stem stays
            // plain blue.
            var color = x > 0.1f || x < -1.86f ? Sunflower
                : x > -1.0f && Glaze.Dot(x, y, 0.32f, 0.085f) ? Ivory
                : SkyBlue;
            return Glaze.Lacquer(color, noise, x, y);
        }, Seed: 103, Scale: 1.15f);
    }

    private static ObjectDesign Bowl()
    {
        var noise = new ValueNoise(34);
        var profile = new LatheProfile()
            .Sharp(-1.2f, 0.5f).Smooth(-1.1f, 0.52f).Sharp(-1f, 0.46f).Smooth(-0.9f, 0.6f).Smooth(-0.5f, 0.85f)
            .Smooth(-0.1f, 0.96f).Smooth(0.2f, 0.98f).Sharp(0.3f, 0.98f);
        // The outline spans only x = -1.2 to 0.3, yet the colour function must answer for every
        // block point it is asked about, so its outer cases have no far limit.
        return new ObjectDesign("Bowl", profile, (x, y) =>
        {
            // The unglazed foot returns early, ahead of the speckle; its edge lies just above the
            // crease at x = -1.
            if (x < -0.95f)
                return Glaze.Lacquer(Clay, noise, x, y);
            var color = x > 0.16f ? Ivory : Glaze.Speckle(Celadon, new Color(0.25f, 0.35f, 0.28f), noise, x, y, 0.06f);
            return Glaze.Lacquer(color, noise, x, y);
        }, Seed: 104, Scale: 1.15f);
    }
}
