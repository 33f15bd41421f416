using System.Numerics;
using Turnery.Content.Rooms;
using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Level;

/// <summary>The game's real content on a store of its own, opened on the lathe by a returning player.</summary>
public sealed class LevelScene : IDisposable
{
    private readonly GameOnStore game = new();

    /// <summary>The real content; <paramref name="ads"/>, when given, makes the advert service for the world and the game's adverts.</summary>
    public LevelScene(Func<World, IReadOnlyList<HouseAdvert>, AdService>? ads = null)
    {
        Store.SetInt("Tutorial", 1);
        game.Load(ads);
        GameScenes.OpenLathe(Host);
        // The carving strip is in place.
        Host.RunFor(1);
    }

    public KeyValueStore Store => game.Store;

    public string DataFolder => game.DataFolder;

    public World World => game.World;

    public HeadlessHost Host => game.Host;

    public StringWriter Diagnostics => game.Diagnostics;

    public static Game_Manager Level => Game_Manager.instance!;

    public static UI_Manager Screens => UI_Manager.instance!;

    public static BrokenObject Played => Screens.selectedRoom!.selectedBrokenObject!;

    public static int Coins => Shop_Manager.instance!._playerCoins;

    /// <summary>Starts a level for <paramref name="brokenObject"/> of <paramref name="room"/>, as the replay control does.</summary>
    public void Restart(Room room, BrokenObject brokenObject)
    {
        Screens.selectedRoom = room;
        room.selectedBrokenObject = brokenObject;
        Level.Node.SetActive(false);
        Level.Node.SetActive(true);
        Host.RunFor(0.6f);
    }

    /// <summary>The reference profile of <paramref name="brokenObject"/> as the content designs it: (x, radius) points.</summary>
    public static Vector2[] ReferenceProfileOf(BrokenObject brokenObject) =>
        RoomCatalogue.All().SelectMany(room => room.Objects).Single(o => o.Name == brokenObject.objectName).Profile.Sample();

    /// <summary>Gives the carving block <paramref name="profile"/> (local, the lathe axis at y = 0) and shows it.</summary>
    public static void Carve(IReadOnlyList<Vector2> profile)
    {
        Level.woodCarve!.LoadProfile([.. profile]);
        Level.woodCarve.GetAllContour();
        Level.woodCarve.Create3D();
    }

    /// <summary>Paints and scores; returns once the end panel has started to rise.</summary>
    public void Finish()
    {
        Level.DoneCarving();
        Host.RunFor(0.5f);
        Level.DonePainting();
        Host.RunUntil(() => Level.Scoring is { IsFinished: true }, "the level is scored", maxSeconds: 3);
    }

    /// <summary>The block profile of an object's outline of (x, radius) points: down from the axis and back up.</summary>
    public static List<Vector2> BlockProfile(IEnumerable<Vector2> outline, float radiusScale = 1)
    {
        var points = outline.ToList();
        var profile = new List<Vector2> { new(points[0].X, 0) };
        foreach (var p in points)
        {
            var point = new Vector2(p.X, -Math.Min(1, p.Y * radiusScale));
            if (point.Y < 0 && point != profile[^1])
                profile.Add(point);
        }
        if (profile[^1] != new Vector2(points[^1].X, 0))
            profile.Add(new Vector2(points[^1].X, 0));
        return profile;
    }

    public void Dispose() => game.Dispose();
}
