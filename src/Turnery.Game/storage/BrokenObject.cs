using System.Globalization;
using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Screens;

namespace Turnery.Storage;

/// <summary>
/// A restorable object of a room. It keeps its score and completion in the store and shows itself either as
/// still to be restored or as the finished mesh from the mesh cache, with its score on a badge coloured by band.
/// </summary>
public sealed class BrokenObject : Component
{
    /// <summary>The object's name: its store key with "info", and part of its cache key and template path.</summary>
    public string objectName = "";

    /// <summary>The object has been won at least once.</summary>
    public bool completed;

    /// <summary>Percentage of the object's last win.</summary>
    public int progress;

    /// <summary>The sign shown while the object is not completed.</summary>
    public SceneNode? locked_go;

    /// <summary>The sign shown once the object is completed.</summary>
    public SceneNode? completed_go;

    /// <summary>Shows <see cref="progress"/>.</summary>
    public TextMesh3D? textMesh;

    /// <summary>The badge behind the percentage.</summary>
    public SpriteRenderer? backgroundSpriteRenderer;

    /// <summary>The object's final texture, for painting and for the finished mesh.</summary>
    public Texture? texture;

    /// <summary>The most stars a level of this object has earned: 0 to <see cref="MostStars"/>, 0 before any.</summary>
    public int BestStars { get; private set; }

    /// <summary>The most stars a level can earn.</summary>
    public const int MostStars = 3;

    // Where the completed sign hangs over the old look, as the scene placed it.
    private Vector3 badgeOverLook;

    // Under the completed sign: one sprite a star the object can earn.
    private SceneNode? starSigns;

    // The last record parsed, and the cached mesh last read with the check it was read under.
    private (string? Text, BrokenObjectInfo? Info) readRecord;
    private (int? Check, MeshData? Mesh) shownMesh;

    private string Key => objectName + "info";

    private string StarsKey => objectName + "stars";

    /// <inheritdoc />
    public override void Init()
    {
        var state = Node.FindChild("state");
        if (state is null || state.ChildCount < 2)
            return;
        locked_go = state.GetChild(1);
        completed_go = state.GetChild(0);
        badgeOverLook = completed_go.LocalPosition;
        textMesh = completed_go.FindChild("percentage")?.GetComponent<TextMesh3D>();
        backgroundSpriteRenderer = completed_go.FindChild("background")?.GetComponent<SpriteRenderer>();
        starSigns = completed_go.FindChild("stars");
    }

    /// <summary>An object without its final texture still plays: it is painted and shown in the material's plain colour.</summary>
    public override void Setup()
    {
        if (texture is null)
            World.Diagnostics.WriteLine($"The object \"{objectName}\" has no final texture: it is painted and shown in plain colour.");
    }

    /// <summary>Reads the stored record and shows the object as it now stands.</summary>
    public void Refresh()
    {
        ReadStoredState();
        if (!completed)
        {
            completed_go?.SetActive(false);
            locked_go?.SetActive(true);
            return;
        }
        completed_go?.SetActive(true);
        locked_go?.SetActive(false);
        if (Node.ChildCount > 0)
            Node.GetChild(0).SetActive(false);
        if (Node.FindChild("generatedMesh") is { } generated)
            ShowFinished(generated);
        if (textMesh is not null)
            textMesh.Text = progress.ToString(CultureInfo.InvariantCulture);
        if (backgroundSpriteRenderer is not null && Band() is { } band)
            ShowBand(backgroundSpriteRenderer, band);
        ReadStoredStars();
        ShowStars();
    }

    /// <summary>
    /// Reads the kept stars into <see cref="BestStars"/> and returns them; null, and no stars, when none are kept
    /// or the value is not a number of stars (which is told).
    /// </summary>
    public int? ReadStoredStars()
    {
        var kept = StoredValues.TryReadInt(World, StarsKey, 0, MostStars, out var stars);
        BestStars = stars;
        return kept ? stars : null;
    }

    /// <summary>Keeps <paramref name="stars"/> as the object's best.</summary>
    public void SaveStars(int stars)
    {
        BestStars = stars;
        World.Store.SetInt(StarsKey, stars);
    }

    /// <summary>Reads the stored record, when there is one, into <see cref="completed"/> and <see cref="progress"/>; the look stays as it is.</summary>
    public void ReadStoredState()
    {
        if (World.Store.HasKey(Key))
            LoadObjectState();
    }

    /// <summary>Stores the object's record.</summary>
    public void SaveObjectState() =>
        World.Store.SetString(Key, SeriHandler.Serialize(new BrokenObjectInfo { progress = progress, completed = completed }));

    private void LoadObjectState()
    {
        if (!StoredValues.TryReadText(World, Key, out var text))
            return;
        // The record is read every time the room comes on show; a text that has not changed is not parsed again.
        if (text != readRecord.Text)
        {
            try
            {
                readRecord = (text, SeriHandler.Deserialize<BrokenObjectInfo>(text));
            }
            catch (InvalidDataException damaged)
            {
                // A damaged record is left as it is in the store and counts as none: the object keeps what it had.
                World.Diagnostics.WriteLine($"The stored record \"{Key}\" cannot be read and is passed over: {damaged.Message}");
                return;
            }
        }
        completed = readRecord.Info!.completed;
        progress = readRecord.Info.progress;
    }

    private void ShowFinished(SceneNode generated)
    {
        var mesh = CachedMesh();
        if (generated.GetComponent<MeshHolder>() is { } holder)
            holder.Mesh = mesh;
        if (generated.GetComponent<MeshRenderer>() is { } renderer)
            renderer.InstanceMaterial.MainTexture = texture;
        var collider = generated.GetComponent<BoxCollider>() ?? generated.AddComponent<BoxCollider>();
        if (mesh is null)
            return;
        collider.FitTo(mesh);
        StandWhereTheLookStood(generated);
    }

    // The finished mesh keeps the block's frame, so a piece carved from one end of the block lies that far off the
    // old look: the node is moved by the piece's own extent to stand on the look's foot, centred on it, and the
    // badge keeps the height it had above the look. The collider goes with the node; the mesh stays as cached.
    private void StandWhereTheLookStood(SceneNode generated)
    {
        if (Node.GetChild(0).GetComponent<MeshHolder>()?.WorldBounds is not { } look || generated.GetComponent<MeshHolder>()?.WorldBounds is not { } piece)
            return;
        var step = Foot(look) - Foot(piece);
        generated.Position += step;
        if (completed_go is null)
            return;
        completed_go.LocalPosition = badgeOverLook;
        completed_go.Position += new Vector3(0, piece.Max.Y + step.Y - look.Max.Y, 0);
    }

    private static Vector3 Foot(Bounds box) => new(box.Center.X, box.Min.Y, box.Center.Z);

    private MeshData? CachedMesh()
    {
        // The room part of the key is the name of the node the object stands in, not roomName.
        if (Node.Parent?.Parent is not { } room)
            return null;
        var key = room.Name + objectName + "mesh";
        // A mesh whose check is as it was when it was read is the mesh shown: its long text is neither read nor
        // parsed again each time the room comes on show.
        var check = MeshCheck.Stored(World.Store, key);
        if (check is not null && check == shownMesh.Check && shownMesh.Mesh is not null)
            return shownMesh.Mesh;
        if ((MeshCheck.LastCachedText(World.Store, key, check) ?? ReadCheckedText(key)) is not { } text)
            return null;
        try
        {
            var mesh = SeriHandler.ReadCacheText(text);
            shownMesh = (check, mesh);
            return mesh;
        }
        catch (Exception unreadable) when (unreadable is InvalidDataException or EndOfStreamException)
        {
            // A cached record that cannot be read counts as none: the object shows no mesh but keeps its badge.
            World.Diagnostics.WriteLine($"The cached mesh \"{key}\" of \"{objectName}\" cannot be read and is not shown: {unreadable.Message}");
            return null;
        }
    }

    // The text already read for its check is the record: the store is not asked for it twice.
    private string? ReadCheckedText(string key)
    {
        if (!StoredValues.TryReadText(World, key, out var text))
            return null;
        if (MeshCheck.Matches(World, key, text))
            return text;
        World.Diagnostics.WriteLine($"The cached mesh \"{key}\" was not stored for \"{objectName}\" (its check \"{MeshCheck.KeyOf(key)}\" does not match) and is not shown.");
        return null;
    }

    private void ShowStars()
    {
        if (starSigns is null || UI_Manager.instance is not { } screens)
            return;
        for (var i = 0; i < starSigns.ChildCount; i++)
        {
            if (starSigns.GetChild(i).GetComponent<SpriteRenderer>() is { } star)
                star.Color = i < BestStars ? screens.EarnedStarColor : screens.MissingStarColor;
        }
    }

    // A band without a badge of its own keeps the badge the object was built with.
    private static void ShowBand(SpriteRenderer badge, (Color Color, Sprite? Badge) band)
    {
        badge.Color = band.Color;
        if (band.Badge is not null)
            badge.Sprite = band.Badge;
    }

    private (Color Color, Sprite? Badge)? Band()
    {
        if (UI_Manager.instance is not { } bands)
            return null;
        if (progress >= bands.perfectScore)
            return (bands.perfectColor, bands.PerfectBadge);
        if (progress >= bands.midRangeScore)
            return (bands.midRangeColor, bands.MidRangeBadge);
        if (progress >= bands.lowerScore)
            return (bands.lowerColor, bands.LowerBadge);
        return null;
    }
}
