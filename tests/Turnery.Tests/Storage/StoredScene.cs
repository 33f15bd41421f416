using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Storage;

/// <summary>A world on a store in a temp folder, run by a headless host, with helpers that build rooms and objects in the layout the game expects.</summary>
public sealed class StoredScene : IDisposable
{
    private readonly TempFolder? ownFolder;

    /// <summary>A world on a fresh store of its own.</summary>
    public StoredScene() : this(null) { }

    /// <summary>A world on the store in <paramref name="folder"/>, which the caller keeps.</summary>
    public StoredScene(TempFolder? folder)
    {
        GameStatics.Reset();
        ownFolder = folder is null ? new TempFolder() : null;
        Folder = folder ?? ownFolder!;
        Store = KeyValueStore.Open(Folder.Path, TextWriter.Null);
        World = new World { Store = Store, Diagnostics = TextWriter.Null };
        Host = new HeadlessHost(World);
    }

    public TempFolder Folder { get; }

    public KeyValueStore Store { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public Room AddRoom(string name, bool locked, params string[] objectNames)
    {
        Room room = null!;
        World.Build(() =>
        {
            var node = World.CreateNode(name);
            var shelf = World.CreateNode("Shelf", node);
            room = node.AddComponent(new Room { roomName = name, locked = locked });
            foreach (var objectName in objectNames)
                room.brokenObjects.Add(AddObject(shelf, objectName));
        });
        return room;
    }

    /// <summary>An object in the expected layout: look, "state" (completed sign with "percentage" and "background", locked sign), "generatedMesh".</summary>
    public BrokenObject AddObject(SceneNode parent, string objectName)
    {
        BrokenObject broken = null!;
        World.Build(() =>
        {
            var node = World.CreateNode(objectName, parent);
            var look = World.CreateNode("look", node);
            look.AddComponent(new MeshHolder { Mesh = Shapes.Box(System.Numerics.Vector3.One) });
            var state = World.CreateNode("state", node);
            var completed = World.CreateNode("completed", state);
            World.CreateNode("percentage", completed).AddComponent<TextMesh3D>();
            World.CreateNode("background", completed).AddComponent(new SpriteRenderer { Color = BadgeStart });
            World.CreateNode("locked", state);
            var generated = World.CreateNode("generatedMesh", node);
            generated.AddComponent<MeshHolder>();
            generated.AddComponent(new MeshRenderer { Materials = [SharedMaterial] });
            broken = node.AddComponent(new BrokenObject { objectName = objectName, texture = Painted });
        });
        return broken;
    }

    public static readonly Color BadgeStart = new(0.2f, 0.3f, 0.4f);

    public Material SharedMaterial { get; } = new() { Name = "shared" };

    public Texture Painted { get; } = new(2, 2) { Name = "painted" };

    /// <summary>Runs one frame, so that every pending Setup runs.</summary>
    public void Start() => Host.RunFrames();

    public void Dispose()
    {
        Store.Dispose();
        ownFolder?.Dispose();
    }
}
