using System.Globalization;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Storage;

/// <summary>A room of the level-select scene: its name, background colour, restorable objects and locked flag, which it keeps in the store.</summary>
public sealed class Room : Component
{
    /// <summary>The room's name: part of its store key and of its objects' cache keys and template paths.</summary>
    public string roomName = "";

    /// <summary>Background colour of the main camera while the room is on show.</summary>
    public Color backgroundColor;

    /// <summary>The room's restorable objects, in play order.</summary>
    public List<BrokenObject> brokenObjects = [];

    /// <summary>The object being played or last played.</summary>
    public BrokenObject? selectedBrokenObject;

    /// <summary>The room cannot be played while set; the scene's value until the store holds one.</summary>
    public bool locked;

    /// <summary>The lock sign, shown while <see cref="locked"/> is set.</summary>
    public SceneNode? lockedgo;

    /// <summary>Says how many of the room's objects are restored, as "3 / 4"; may be unset.</summary>
    public TextMesh3D? RestoredCount;

    private string Key => roomName + "info";

    /// <inheritdoc />
    public override void Setup()
    {
        if (brokenObjects.Count == 0)
            World.Diagnostics.WriteLine($"The room \"{roomName}\" has no objects to restore: the menu shows it empty, and Play there moves on to the next room.");
        if (World.Store.HasKey(Key))
            LoadObjectState();
        else
            SaveObjectState();
    }

    /// <summary>A duplicated room lists its objects in a list of its own; the copy's objects take their places.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (Room)base.CloneForDuplicate();
        copy.brokenObjects = [.. brokenObjects];
        return copy;
    }

    /// <summary>Stores <see cref="locked"/> as 1 or 0.</summary>
    public void SaveObjectState() => World.Store.SetInt(Key, locked ? 1 : 0);

    /// <summary>Shows on <see cref="RestoredCount"/> how many objects are completed as they stand in memory, out of all of them.</summary>
    public void ShowRestored()
    {
        if (RestoredCount is not null)
            RestoredCount.Text = string.Create(CultureInfo.InvariantCulture, $"{brokenObjects.Count(o => o.completed)} / {brokenObjects.Count}");
    }

    /// <summary>The first object in play order that is not completed, or null when all are.</summary>
    public BrokenObject? GetUnfinishedBrokenObject() => brokenObjects.FirstOrDefault(o => !o.completed);

    // Only 1 means locked: any other whole number opens the room; anything else leaves the scene's flag.
    private void LoadObjectState()
    {
        if (StoredValues.TryReadInt(World, Key, int.MinValue, int.MaxValue, out var stored))
            locked = stored == 1;
    }
}
