/*
 * Checks the real tool templates on their own, then the scene that GameContent loads around them.
 * The template tests instantiate a tool in a bare World through Make. The scene tests go through
 * Load and, where a level is needed, GameScenes.OpenLathe, which installs the first chisel; before
 * that the mover holds none. They reach the scene through the statics MoveCutter.moveCutter and
 * the button lists, so these must belong to the world loaded last.
 */
using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Scenes;
using Turnery.Content.Tools;
using Turnery.Content.Ui;
using Turnery.Platform.Audio;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Platform.Timing;
using Turnery.Platform.UI;
using Turnery.Tests.Carving;
using Turnery.TestSupport;
using Turnery.Tools;

namespace Turnery.Tests.Tools;

/// <summary>The tools, the carving stage and the chisel buttons as the game's content makes them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ToolContentTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly KeyValueStore store;

    public ToolContentTests()
    {
        // Clears the static state of earlier tests before this one loads a world.
        GameStatics.Reset();
        store = KeyValueStore.Open(folder.Path);
    }

    public void Dispose()
    {
        // The store works on files in the folder, so it is closed before the folder is removed.
        store.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Names instead of templates, so each case builds its own tool; the last entry must match the
    /// painter's name, or Make finds nothing.
    /// </summary>
    public static TheoryData<string> ToolNames => [.. new ToolTemplates().Chisels.Select(t => t.Name).Append("Brush")];

    private static Cutter Make(string name)
    {
        var tools = new ToolTemplates();
        // Single throws unless exactly one template bears the name, so chisels and painter must
        // all be named differently.
        var template = tools.Chisels.Concat([tools.Painter]).Single(t => t.Name == name);
        var node = new World().Instantiate(template);
        return node.GetComponent<Cutter>()!;
    }

    [Fact]
    public void There_are_at_least_four_chisels_with_tips_of_their_own_and_one_brush()
    {
        var tools = new ToolTemplates();

        // Each outline is joined into one string, so that two chisels with the same points in the
        // same order count as duplicates.
        var tips = tools.Chisels.Select(t => string.Join(";", Make(t.Name).contour)).ToArray();

        Assert.True(tips.Length >= 4);
        Assert.Equal(tips.Length, tips.Distinct().Count());
        Assert.Equal(tips.Length, tools.ChiselIcons.Count);
        Assert.NotNull(Make(tools.Painter.Name));
    }

    [Theory]
    [MemberData(nameof(ToolNames))]
    public void Every_tool_has_a_handle_a_blade_material_and_a_bevel_inside_its_outline(string name)
    {
        var cutter = Make(name);

        Assert.NotNull(cutter.MaterialChisel);
        Assert.NotNull(cutter.Node.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite);
        // The same instance, not an equal one: a change to the cutter's material reaches the blade
        // that is drawn.
        Assert.Same(cutter.MaterialChisel, cutter.Node.GetComponent<MeshRenderer>()!.SharedMaterial);
        var outline = cutter.GetAllContour();
        // The back layer is what the camera sees: the outline shrunk by the bevel, never beyond the edge.
        foreach (var point in BladeAssert.BackPoints(cutter.mesh!))
            Assert.True(Expantions.HasIntersections(point, outline, true), $"{name}: bevel point {point} lies outside the blade");
        BladeAssert.FacesOut(cutter.mesh!, name);
    }

    [Fact]
    public void The_tool_strips_have_one_button_per_tool_in_order_with_the_first_marked()
    {
        Load();
        var tools = new ToolTemplates();

        // Compared by name, because the scene was built from templates other than the ones created
        // here.
        Assert.Equal(tools.Chisels.Select(t => t.Name), Button_Cutter.buttons.Select(b => b.prefab!.Name));
        Assert.Equal(tools.ChiselIcons.Select(s => s.Name), Button_Cutter.buttons.Select(b => b.sprite!.Name));
        Assert.Equal(tools.Brushes.Select(t => t.Name), Button_Painter.buttons.Select(b => b.prefab!.Name));
        Assert.Equal(tools.BrushIcons.Select(s => s.Name), Button_Painter.buttons.Select(b => b.sprite!.Name));
        // These arrays fix the counts at four chisels and two brushes, so adding a tool to the
        // content means extending them.
        Assert.Equal([true, false, false, false], Button_Cutter.buttons.Select(b => b.isSelect));
        Assert.Equal([true, false], Button_Painter.buttons.Select(b => b.isSelect));
        Assert.All(Button_Cutter.buttons, b => Assert.NotNull(b.button));
        Assert.All(Button_Painter.buttons, b => Assert.NotNull(b.button));
    }

    [Fact]
    public void The_first_level_holds_the_first_chisel_over_a_whole_block_with_shavings_and_a_muted_cutting_sound()
    {
        var world = Load();
        var mover = MoveCutter.moveCutter!;
        Assert.Null(mover.cutter);

        GameScenes.OpenLathe(new HeadlessHost(world));

        Assert.Equal(new ToolTemplates().Chisels[0].Name, Assert.Single(mover.Node.Children).Name);
        // Only the first button is taken, which ties the marked button to the chisel now under the
        // mover.
        Assert.Equal([false, true, true, true], Button_Cutter.buttons.Select(b => b.button!.Interactable));
        Assert.Equal([new(-2, 0), new(-2, -1), new(2, -1), new(2, 0)], mover.wood!.Profile);
        Assert.NotNull(mover.wood.mesh);
        Assert.NotNull(mover.audioSource!.Clip);
        Assert.True(mover.audioSource.Mute);
        // Nothing has been cut yet, so the effect is built directly from the mover's template.
        var effect = world.Instantiate(mover.PS_shavings!);
        Assert.NotNull(effect.GetComponent<ParticleEffect>());
    }

    [Fact]
    public void A_stroke_under_the_block_carves_it_and_a_stroke_up_to_the_axis_breaks_a_piece_off()
    {
        var world = Load();
        // A frame as long as a fixed step keeps frames and physics steps in pace.
        var host = new HeadlessHost(world) { FrameSeconds = GameTime.FixedDeltaTime };
        GameScenes.OpenLathe(host);
        var mover = MoveCutter.moveCutter!;
        var wood = mover.wood!;

        host.PressAtWorld(-1, -2.6f);
        var pressedAt = world.Time.Time;
        host.RunUntil(() => !mover.audioSource!.Mute, "the chisel is heard cutting", maxSeconds: 1.2f);
        // Runs out the rest of 1.2 seconds counted from the press, however soon the cut was heard:
        // heard after 0.3, it runs 0.9 more. The square top stands 2 above the mover, so a pointer
        // at -2.6 carves to -0.6.
        host.RunFor(1.2f - (float)(world.Time.Time - pressedAt));

        Assert.Contains(wood.Profile, p => MathF.Abs(p.Y + 0.6f) < 1e-4f);
        // Shavings are looked for among the roots, since they do not hang under the mover.
        Assert.Contains(world.Roots, n => n.GetComponent<ParticleEffect>() is not null);

        // Up to the axis on the right: the square chisel's top stops just past it and the right end comes away.
        host.MoveToWorld(1.2f, 3);
        host.RunUntil(() => world.Roots.Any(n => n.Name == "WoodPiece"), "a piece has broken off", maxSeconds: 6);

        // The block used to reach x = 2; what is left ends short of the pointer's x.
        Assert.True(wood.Profile.Max(p => p.X) < 1.2f);
    }

    [Fact]
    public void A_second_world_loaded_in_the_same_process_answers_with_its_own_mover_and_buttons()
    {
        var first = Load();
        // Runs a frame so that the first world is in use, not merely loaded, when the second
        // replaces it. The test itself resets nothing in between.
        new HeadlessHost(first).RunFrames();

        var second = Load();

        Assert.Same(second, MoveCutter.moveCutter!.World);
        // Exactly one strip's worth of buttons: any left over from the first world would raise the
        // count.
        Assert.Equal(new ToolTemplates().Chisels.Count, Button_Cutter.buttons.Count);
        Assert.All(Button_Cutter.buttons, b => Assert.Same(second, b.World));
    }

    // A returning player's store: the tutorial has been seen, so nothing covers the lathe.
    private World Load()
    {
        store.SetInt("Tutorial", 1);
        var world = new World { ScreenSize = new Vector2(540, 960), Store = store };
        GameContent.Load(world);
        return world;
    }
}
