/*
 * Plays a real level through simulated pointer and key input, then compares the wood's outline
 * with copies taken earlier. A test makes its strokes with Stroke or ThreeStrokes, keeps the
 * profiles it needs, takes strokes back by button, chord or a direct call, and expects an exact
 * match. Time in the scene moves on when the host runs, so the helpers run it after their input.
 * The level and the cutter are reached through statics, which the scene built for the test must
 * have set before a helper reads them.
 */
using System.Numerics;
using Turnery.Level;
using Turnery.Platform.UI;
using Turnery.Tools;

namespace Turnery.Tests.Level;

/// <summary>Taking strokes back and starting the piece again, on the game's real content, as a player does it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TryAgainTests : IDisposable
{
    /// <summary>
    /// The outline of an uncut block runs from the axis at y = 0 down to y = -1 and back, between x
    /// = -2 and x = 2. The comparisons are exact, so the order of the points matters as well as
    /// their values.
    /// </summary>
    private static readonly Vector2[] FreshBlock = [new(-2, 0), new(-2, -1), new(2, -1), new(2, 0)];
    private static readonly Vector3 ToolRest = new(0, -3.67f, 0);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so strokes made in one case
    /// never reach the next through this scene.
    /// </summary>
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static MoveCutter Mover => MoveCutter.moveCutter!;

    /// <summary>
    /// The spread copies the points into a new array. A reference to the live list would change
    /// with the next cut or undo, and a comparison of before and after would then compare the list
    /// with itself.
    /// </summary>
    private static Vector2[] Profile => [.. LevelScene.Level.woodCarve!.Profile];

    private static Vector3[] MeshVertices => LevelScene.Level.woodCarve!.mesh!.Vertices.ToArray();

    /// <summary>
    /// Found by name from the canvas on each use, because the tests also read it while the question
    /// is closed and its node is inactive.
    /// </summary>
    private static SceneQuestion Question => new(LevelScene.Level.Node.Parent!.FindChild("GameCanvas")!.FindChild("StartAgainQuestion")!);

    private UiButton Control(string name) => UiRect.FindActive(scene.World, name)!.Node.GetComponent<UiButton>()!;

    /// <summary>
    /// A piece already marked for destruction may still stand among the roots, so it is left out of
    /// the count.
    /// </summary>
    private int FlyingPieces => scene.World.Roots.Count(n => n.Name == "WoodPiece" && !n.IsDestroying);

    // A press under the block, a drag, and the release; the chisel's tip rides its height above the pointer.
    private void Stroke(Vector2 from, Vector2 to, float seconds = 0.8f)
    {
        // With the default time a stroke lasts 0.3 + 0.8 + 0.1 = 1.2 seconds of scene time. The
        // run after the release lets the scene handle the end of the stroke before a test reads
        // the profile. Where from equals to, the chisel is held in one place instead of dragged.
        scene.Host.PressAtWorld(from.X, from.Y);
        scene.Host.RunFor(0.3f);
        scene.Host.MoveToWorld(to.X, to.Y);
        scene.Host.RunFor(seconds);
        scene.Host.Release();
        scene.Host.RunFor(0.1f);
    }

    private void Press(string key)
    {
        // The frames run here let the scene act on the key, so the caller can assert straight
        // after.
        scene.Host.PressKey(key);
        scene.Host.RunFrames();
    }

    /// <summary>
    /// Returns the profile after each stroke: after[2] is the present state and after[1] is what
    /// one undo must restore. The strokes lie apart along x, so each meets wood the others left.
    /// The distinct count joins points into text because arrays compare by reference, and four
    /// equal arrays would otherwise still count as four.
    /// </summary>
    private List<Vector2[]> ThreeStrokes()
    {
        var after = new List<Vector2[]>();
        Stroke(new(-1.5f, -2.8f), new(-0.8f, -2.8f), seconds: 1.2f);
        after.Add(Profile);
        Stroke(new(0.2f, -2.6f), new(0.8f, -2.6f));
        after.Add(Profile);
        Stroke(new(1.2f, -2.5f), new(1.6f, -2.5f));
        after.Add(Profile);
        // Each stroke took wood off.
        Assert.Equal(4, after.Prepend(FreshBlock).Select(p => string.Join(' ', p)).Distinct().Count());
        return after;
    }

    [Fact]
    public void Three_strokes_and_two_undos_give_back_the_block_after_the_first_stroke_exactly_and_show_it_at_once()
    {
        Stroke(new(-1.5f, -2.8f), new(-0.8f, -2.8f), seconds: 1.2f);
        var afterFirst = Profile;
        var meshAfterFirst = MeshVertices;
        Stroke(new(0.2f, -2.6f), new(0.8f, -2.6f));
        Stroke(new(1.2f, -2.5f), new(1.6f, -2.5f));
        Assert.NotEqual(afterFirst, Profile);

        // One undo goes through the button and one through the keys, so both ways must draw on the
        // same history for the first stroke's state to come back.
        scene.Host.Click("Undo");
        Press("CTRL+Z");

        Assert.Equal(afterFirst, Profile);
        Assert.Equal(meshAfterFirst, MeshVertices);
        scene.Host.Click("Undo");
        Assert.Equal(FreshBlock, Profile);
    }

    [Fact]
    public void Undo_with_nothing_to_take_back_does_nothing_and_a_stroke_that_cut_nothing_is_not_one_to_take_back()
    {
        var mesh = MeshVertices;
        // With no stroke made, the button is off, the chord is tried, and the direct call goes
        // past the controls to show that the level itself ignores an undo with an empty history.
        Assert.False(Control("Undo").Interactable);
        Press("CTRL+Z");
        LevelScene.Level.Undo();
        Assert.Equal(FreshBlock, Profile);
        Assert.Equal(mesh, MeshVertices);

        var after = ThreeStrokes();
        // Pressed and dragged well below the block: the chisel never reaches it.
        Stroke(new(-1, -6), new(1, -6));
        Assert.Equal(after[2], Profile);

        // Had the empty stroke been recorded, this undo would use it up and leave after[2].
        // Reaching after[1] shows that it was not.
        Press("CTRL+Z");
        Assert.Equal(after[1], Profile);
    }

    [Fact]
    public void Ctrl_z_is_the_chord_z_alone_or_with_shift_too_takes_nothing_back()
    {
        var after = ThreeStrokes();

        // Any of these presses, if taken for the chord, would remove a stroke and the profile
        // would no longer equal after[2].
        Press("Z");
        Press("SHIFT+CTRL+Z");
        Press("LEFT_CONTROL");
        Assert.Equal(after[2], Profile);

        Press("CTRL+Z");
        Assert.Equal(after[1], Profile);
    }

    [Fact]
    public void The_last_twenty_strokes_are_kept_and_the_ones_before_them_are_gone()
    {
        // before[i] holds the profile ahead of stroke i. The loop makes one stroke more than is
        // kept: with twenty kept, i runs from 0 to 20, which is 21 strokes, and the oldest must
        // drop out.
        var before = new List<Vector2[]>();
        for (var i = 0; i <= MoveCutter.StrokesKept; i++)
        {
            before.Add(Profile);
            // Each place lies 0.17 further right and 0.03 higher than the last, so there is new
            // wood to take: stroke 0 is at (-1.8, -2.9) and stroke 20 at (1.6, -2.3).
            var at = new Vector2(-1.8f + i * 0.17f, -2.9f + i * 0.03f);
            Stroke(at, at, seconds: i == 0 ? 1.2f : 0.3f);
            // A stroke that cut nothing would not be recorded, and the undos below would then be
            // out of step with the list.
            Assert.NotEqual(before[^1], Profile);
        }

        // Going down from the last stroke to 1 restores before[20] to before[1]. The untouched
        // block in before[0] is out of reach, which the direct call after the loop confirms.
        for (var i = MoveCutter.StrokesKept; i >= 1; i--)
        {
            Press("CTRL+Z");
            Assert.Equal(before[i], Profile);
        }
        Assert.False(Control("Undo").Interactable);
        LevelScene.Level.Undo();
        Assert.Equal(before[1], Profile);
    }

    [Fact]
    public void An_undo_brings_back_a_part_that_broke_off_but_throws_no_piece_into_the_air()
    {
        Stroke(new(-1.5f, -2.8f), new(-1.2f, -2.8f));
        var whole = Profile;
        // Through to the axis right of the middle: the right end breaks off and flies.
        Stroke(new(1.2f, -2.9f), new(1.2f, -1.9f), seconds: 1.5f);
        // The block ended at x = 2, so a last point left of 1.5 proves that the end came off.
        Assert.True(Profile[^1].X < 1.5f, $"the right end is still there: {string.Join(' ', Profile)}");
        // The piece from the real break must be gone first, or the counts after the undo could not
        // tell it from a new one.
        scene.Host.RunFor(1.1f);
        Assert.Equal(0, FlyingPieces);

        Press("CTRL+Z");

        Assert.Equal(whole, Profile);
        Assert.Equal(0, FlyingPieces);
        // Counted again after some frames, in case the undo throws a piece with a delay.
        scene.Host.RunFrames();
        Assert.Equal(0, FlyingPieces);
    }

    [Fact]
    public void Start_again_asks_first_and_no_keeps_the_piece_and_its_strokes()
    {
        var after = ThreeStrokes();

        scene.Host.Click("StartAgain");
        Assert.True(Question.IsOpen);
        Assert.Equal("Start this piece again?", Question.Title);
        scene.Host.Click("StartAgainNo");
        Assert.False(Question.IsOpen);
        // Escape both opens and closes the question, so this second round refuses by key what the
        // first refused by button.
        Press("ESCAPE");
        Assert.True(Question.IsOpen);
        Press("ESCAPE");
        Assert.False(Question.IsOpen);

        Assert.Equal(after[2], Profile);
        Press("CTRL+Z");
        Assert.Equal(after[1], Profile);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("ENTER")]
    public void Yes_gives_a_fresh_block_the_chisel_waiting_where_a_level_starts_it_and_nothing_to_take_back(string yes)
    {
        ThreeStrokes();
        // Another tool is chosen before the restart so that the later checks can tell a kept tool
        // from one put back to the level's first.
        scene.Host.Click("carveTool1");
        var spear = Mover.cutter!;

        Press("ESCAPE");
        if (yes == "click")
            scene.Host.Click("StartAgainYes");
        else
            Press("ENTER");

        Assert.False(Question.IsOpen);
        Assert.Equal(LevelPhase.Carving, LevelScene.Level.Phase);
        Assert.Equal(FreshBlock, Profile);
        Assert.Equal(ToolRest, Mover.Node.Position);
        Assert.Same(spear, Mover.cutter);
        Assert.False(Control("carveTool1").Interactable);
        Assert.False(Control("Undo").Interactable);
        Press("CTRL+Z");
        Assert.Equal(FreshBlock, Profile);

        // The next stroke is the first again: one undo takes the block back to fresh.
        Stroke(new(-1.5f, -2.8f), new(-0.8f, -2.8f), seconds: 1.2f);
        Assert.NotEqual(FreshBlock, Profile);
        Press("CTRL+Z");
        Assert.Equal(FreshBlock, Profile);
    }

    [Fact]
    public void After_a_level_has_been_painted_an_undo_refills_the_profile_the_painting_woods_share()
    {
        // The level has to be finished and restarted first, so that the woods under test are those
        // of a level begun after painting has taken place.
        scene.Finish();
        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
        var shared = LevelScene.Level.temp!.Profile;
        Assert.Same(shared, LevelScene.Level.woodCarve!.Profile);
        var after = ThreeStrokes();

        Press("CTRL+Z");

        // The undo must write the old points into the existing list. If it put a new list in its
        // place, the painting wood would go on holding the outline from before the undo.
        Assert.Same(shared, LevelScene.Level.woodCarve.Profile);
        Assert.Same(shared, LevelScene.Level.woodPaint!.Profile);
        Assert.Equal(after[1], shared.ToArray());
    }

    [Fact]
    public void A_new_level_has_no_stroke_of_the_last_one_to_take_back()
    {
        ThreeStrokes();

        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
        // Called directly, so the result does not depend on whether the button is on.
        LevelScene.Level.Undo();

        Assert.Equal(FreshBlock, Profile);
    }

    [Fact]
    public void Neither_is_offered_once_carving_is_done()
    {
        var after = ThreeStrokes();
        // Both buttons are looked up while carving is still on, since the lookup is for active
        // controls and the checks come after carving has ended.
        var undo = Control("Undo");
        var startAgain = Control("StartAgain");
        scene.Host.Click("DoneCarving");
        scene.Host.RunFor(1.1f);

        Assert.False(undo.Interactable);
        Assert.False(startAgain.Interactable);
        Press("CTRL+Z");
        Press("ESCAPE");
        // The keys and buttons are one guard and the level's own methods another, so the calls are
        // made directly too. An undo that got through would show as a difference from after[2].
        LevelScene.Level.Undo();
        LevelScene.Level.StartAgain();
        Assert.False(Question.IsOpen);
        Assert.Equal(after[2], Profile);
        Assert.Equal(after[2], LevelScene.Level.woodPaint!.Profile.ToArray());
        Assert.True(LevelScene.Level.paintWorkshop!.ActiveSelf);
    }

    [Fact]
    public void A_question_left_open_goes_when_carving_ends()
    {
        scene.Host.Click("StartAgain");
        Assert.True(Question.IsOpen);

        LevelScene.Level.DoneCarving();
        scene.Host.RunFrames();

        Assert.False(Question.IsOpen);
        Assert.Equal(LevelPhase.Painting, LevelScene.Level.Phase);
    }

    private sealed record SceneQuestion(Turnery.Platform.Scene.SceneNode Node)
    {
        public bool IsOpen => Node.ActiveSelf;

        public string Title => Node.FindChild("Card")!.FindChild("Title")!.GetComponentInChildren<UiText>(includeInactive: true)!.Text;
    }
}
