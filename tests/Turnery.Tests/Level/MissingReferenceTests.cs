/*
 * Renames a room or its object so that no reference can be found under their names, then starts
 * and plays the level. The start must leave the reference empty, show the sign and write the
 * reason to the diagnostics. Scoring must then give a loss with nothing paid or stored, whatever
 * the carving. The names are changed on the live objects before Restart, since the lookup happens
 * when the level starts.
 */
using Turnery.Content.Ui;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Storage;

namespace Turnery.Tests.Level;

/// <summary>A level whose object has no reference to be compared with: it plays, says so, and can only be lost.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MissingReferenceTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Game_Manager Level => LevelScene.Level;

    private static SceneNode Sign => Level.MissingReferenceSign!;

    /// <summary>A room and object name, and what the diagnostics say of them.</summary>
    public static TheoryData<string, string, string> MissingReferences => new()
    {
        { "Kitchen", "Teapot", "No template is registered at \"Kitchen/Teapot\"." },
        { "Kitchen", "Secret/Thing", "The name \"Secret/Thing\" cannot be part of a resource path: it holds the character '/'." },
        { "Kitchen", "..", "The name \"..\" cannot be part of a resource path: it would step out of its folder." },
        { "Kitchen", "/PepperMill", "it holds the character '/'" },
        { "Kitchen", "Pepper\\Mill", "it holds the character '\\'" },
        { "Kitchen", "PepperMill\0", "The name \"PepperMill\\u0000\" cannot be part of a resource path: it holds a control or format character." },
        { "Kitchen", "", "The name \"\" cannot be part of a resource path: it is empty." },
        { "../Kitchen", "PepperMill", "The name \"../Kitchen\" cannot be part of a resource path" },
        { "C:", "PepperMill", "it holds the character ':'" },
    };

    /// <summary>
    /// The rows cover a well-formed name with no template, separators, a step out of the folder, a
    /// drive colon, a control character and an empty name, in the object's name or the room's.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void A_level_without_its_reference_shows_the_sign_says_why_and_loads_nothing_in_its_place(string roomName, string objectName, string why)
    {
        // A template where a name with a slash would lead: it must not stand in for the missing reference.
        scene.World.Templates.Register("Kitchen/Secret/Thing", new Template("Thing", root => root.AddComponent(new MeshHolder { Mesh = Shapes.Box(System.Numerics.Vector3.One) })));
        var room = LevelScene.Screens.selectedRoom!;
        var played = room.brokenObjects[1];
        room.roomName = roomName;
        played.objectName = objectName;

        scene.Restart(room, played);

        Assert.Null(Level.refBO);
        // The level opened by the scene had a reference here; the restart must remove it as well
        // as load nothing new.
        Assert.Equal(0, Level.refTemplate!.ChildCount);
        // Checks the parents too, so the sign is really on view and not just switched on under a
        // hidden node.
        Assert.True(Sign.ActiveInHierarchy);
        var told = scene.Diagnostics.ToString();
        Assert.Contains("cannot be won: it has no reference object to be compared with.", told);
        Assert.Contains(why, told);
        Assert.DoesNotContain('\0', told);
    }

    [Fact]
    public void A_level_without_its_reference_is_lost_with_no_score_however_well_it_is_carved()
    {
        var room = LevelScene.Screens.selectedRoom!;
        var played = room.brokenObjects[1];
        // Must be read before the renaming: ReferenceProfileOf looks the object up by name with
        // Single, which throws when nothing matches.
        var designed = LevelScene.ReferenceProfileOf(played);
        played.objectName = "Teapot";
        scene.Restart(room, played);
        // The shape is the designed one, which would win with a reference, so the loss can only
        // come from the missing reference.
        LevelScene.Carve(LevelScene.BlockProfile(designed));

        scene.Finish();
        // Runs past the 2.6 s at which the end header appears.
        scene.Host.RunFor(3);

        Assert.Equal(GameState.lose, Level._currentGameState);
        Assert.Equal(0, Level._percentage);
        // The scene starts without coins on a store of its own, so zero means that the level paid
        // nothing.
        Assert.Equal(0, LevelScene.Coins);
        Assert.False(played.completed);
        // These are the two keys a win writes, the object's record and its finished mesh.
        Assert.False(scene.Store.HasKey("Teapotinfo"));
        Assert.False(scene.Store.HasKey(room.roomName + "Teapotmesh"));
        Assert.True(LevelScene.Screens.failed!.Node.ActiveSelf);
        Assert.Equal("0%", LevelScene.Screens.percentageText!.Text);
        Assert.True(Sign.ActiveInHierarchy);
    }

    [Fact]
    public void The_sign_says_the_piece_cannot_be_won_and_goes_with_the_next_level_that_has_its_reference()
    {
        var room = LevelScene.Screens.selectedRoom!;
        // The first level has its reference, so the sign starts hidden.
        Assert.False(Sign.ActiveSelf);
        var played = room.brokenObjects[1];
        var name = played.objectName;
        played.objectName = "Teapot";
        scene.Restart(room, played);
        Assert.Equal(MissingReferenceSign.Text, Sign.GetComponentInChildren<Turnery.Platform.UI.UiText>()!.Text);

        // With the old name back the reference is found again, and the next start has to hide the
        // sign by itself.
        played.objectName = name;
        scene.Restart(room, played);

        Assert.False(Sign.ActiveSelf);
        Assert.NotNull(Level.refBO);
    }
}
