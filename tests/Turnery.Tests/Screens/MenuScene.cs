using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Services;
using Turnery.Platform.Storage;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.Tests.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Screens;

/// <summary>A room of the fixture: its name, its scene lock, and its objects, of which some may be won already.</summary>
public sealed record RoomPlan(string Name, bool Locked, params string[] Objects)
{
    public HashSet<string> Completed { get; init; } = [];
}

/// <summary>
/// The screens over a small room scene on a store of its own: rooms 30 apart under "RoomsParent", each with a count
/// of its restored objects, objects two units apart along x, each with a collider on its look; a canvas with the
/// menu's buttons, the banner of a finished room, a button "Cover" that lies over the first room's first object,
/// and both prompts with their cards.
/// </summary>
public sealed class MenuScene : IDisposable
{
    public const string ApplicationIdentifier = "com.example.lathe";

    private readonly StoredScene scene;

    public MenuScene(TempFolder? folder = null) => scene = new StoredScene(folder);

    public World World => scene.World;

    public KeyValueStore Store => scene.Store;

    public string DataFolder => scene.Folder.Path;

    public HeadlessHost Host => scene.Host;

    public RecordingUrlOpener Opener { get; } = new();

    public FakeConnectivity Network { get; } = new();

    public StringWriter Diagnostics { get; } = new();

    public UI_Manager Screens { get; private set; } = null!;

    public List<Room> Rooms { get; } = [];

    public int UpdateRequests { get; private set; }

    public SceneNode RoomsParent => Screens.RoomsParent!;

    public SceneNode RateCard => Screens.rate!.Node.GetChild(0);

    public SceneNode TutorialCard => Screens.tutorial!.Node.GetChild(0);

    /// <summary>Where object <paramref name="index"/> of the room on show stands, in world x.</summary>
    public static float ObjectX(int index) => -2 + 2 * index;

    /// <summary>Builds the scene, marks the planned wins in the store, and runs the first frame.</summary>
    public MenuScene Start(params RoomPlan[] plans)
    {
        World.Services = new SystemServices(Opener, Network, ApplicationIdentifier);
        World.Diagnostics = Diagnostics;
        World.Build(() =>
        {
            World.CreateNode("Main Camera").AddComponent(new Camera { IsMain = true, OrthographicSize = 10 }).Node.Position = new Vector3(0, 0, -20);
            var levelSelect = World.CreateNode("LevelSelectScene");
            var roomsParent = World.CreateNode("RoomsParent", levelSelect);
            for (var i = 0; i < plans.Length; i++)
                Rooms.Add(AddRoom(roomsParent, plans[i], i));
            var gameScene = World.CreateNode("GameScene");
            Screens = World.CreateNode("Screens").AddComponent(new UI_Manager { LevelSelectScene = levelSelect, GameScene = gameScene, RoomsParent = roomsParent });
            Screens.roomList.AddRange(Rooms);
            BuildCanvas();
            Screens.onUpdateRequest += CountRequest;
        });
        Screens.GameScene!.SetActive(false);
        foreach (var (room, plan) in Rooms.Zip(plans))
            MarkWon(room, plan.Completed);
        Host.RunFrames();
        return this;
    }

    /// <summary>Waits until the menu has come in again after a return from the game scene.</summary>
    public void ReturnHome()
    {
        Screens.Home();
        Host.RunFor(0.85f);
    }

    public void Dispose() => scene.Dispose();

    private void CountRequest(object? sender, EventArgs e)
    {
        Assert.Same(Screens, sender);
        Assert.Same(EventArgs.Empty, e);
        UpdateRequests++;
    }

    private Room AddRoom(SceneNode roomsParent, RoomPlan plan, int index)
    {
        var room = scene.AddRoom(plan.Name, plan.Locked, plan.Objects);
        room.Node.SetParent(roomsParent, keepWorldPlacement: false);
        room.Node.LocalPosition = new Vector3(30 * index, 0, 0);
        room.backgroundColor = new Color(0.1f * (index + 1), 0.5f, 0.2f);
        room.lockedgo = World.CreateNode("LockedSign", room.Node);
        room.RestoredCount = World.CreateNode("RestoredCount", room.Node).AddComponent(new TextMesh3D());
        for (var i = 0; i < room.brokenObjects.Count; i++)
        {
            var node = room.brokenObjects[i].Node;
            node.LocalPosition = new Vector3(ObjectX(i), 0, 0);
            node.GetChild(0).AddComponent<BoxCollider>();
        }
        return room;
    }

    /// <summary>Keeps a win of <paramref name="brokenObject"/> as a won level does: in memory and in the store.</summary>
    public static void Win(BrokenObject brokenObject, int progress = 80)
    {
        brokenObject.completed = true;
        brokenObject.progress = progress;
        brokenObject.SaveObjectState();
    }

    // Stored only: the first refresh of the room shows what the store says.
    private static void MarkWon(Room room, HashSet<string> completed)
    {
        foreach (var brokenObject in room.brokenObjects.Where(o => completed.Contains(o.objectName)))
        {
            Win(brokenObject);
            brokenObject.completed = false;
        }
    }

    private void BuildCanvas()
    {
        var canvas = World.CreateNode("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRaycaster());
        canvas.AddComponent(new EventSystem());
        var menu = Rect(canvas, "menu", Vector2.Zero, new Vector2(540, 960), image: false);
        menu.AnchoredPosition = new Vector2(-600, 0);
        Screens.menu = menu;
        Screens.PlayButton = Button(menu.Node, "Play", new Vector2(0, -400), Screens.Play).Node.GetComponent<UiButton>();
        Screens.next = Button(menu.Node, "Next", new Vector2(200, -400), Screens.NextRoom);
        Screens.previous = Button(menu.Node, "Previous", new Vector2(-200, -400), Screens.PreviousRoom);
        var hint = Rect(menu.Node, "MenuHint", new Vector2(0, -300), new Vector2(400, 40), image: false);
        Screens.MenuHint = hint.Node.AddComponent(new UiText());
        hint.Node.SetActive(false);
        // Beside the menu, which is away while the rooms come home.
        var banner = Rect(canvas, "RoomRestored", new Vector2(0, 100), new Vector2(400, 80), image: false);
        Screens.RoomRestored = World.CreateNode("Line", banner.Node).AddComponent(new UiText { RaycastTarget = false });
        banner.Node.SetActive(false);
        // Over the first object of the room on show: the object stands at world (-2, 0), 54 pixels a unit.
        Button(canvas, "Cover", new Vector2(-108, 0), () => { });
        Screens.rate = Prompt(canvas, "rate", Screens.Rate, Screens.SkipRating, Screens.RateOut);
        Screens.tutorial = Prompt(canvas, "tutorial", Screens.TutorialOut, Screens.TutorialOut, Screens.TutorialOut);
    }

    private UiRect Prompt(SceneNode canvas, string name, Action yes, Action skip, Action close)
    {
        var panel = Rect(canvas, name, Vector2.Zero, new Vector2(540, 960), image: true);
        var card = Rect(panel.Node, "Card", Vector2.Zero, new Vector2(400, 400), image: true);
        card.Node.LocalScale = new Vector3(0.25f);
        Button(card.Node, name + "Yes", new Vector2(0, 100), yes);
        Button(card.Node, name + "Skip", new Vector2(0, 0), skip);
        Button(card.Node, name + "Close", new Vector2(0, -100), close);
        panel.Node.SetActive(false);
        return panel;
    }

    private UiRect Button(SceneNode parent, string name, Vector2 position, Action onClick)
    {
        var rect = Rect(parent, name, position, new Vector2(80, 80), image: true);
        rect.Node.AddComponent<UiButton>().OnClick.AddPersistentListener(onClick);
        return rect;
    }

    private UiRect Rect(SceneNode parent, string name, Vector2 position, Vector2 size, bool image)
    {
        var node = World.CreateNode(name, parent);
        var rect = node.AddComponent(new UiRect { AnchoredPosition = position, SizeDelta = size });
        if (image)
            node.AddComponent<UiImage>();
        return rect;
    }
}
