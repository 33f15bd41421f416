/*
 * Holds docs/architecture.md to the program by reflection: CodeNames.In reads the name-shaped code
 * spans out of the markdown, and a shared CodeNames index built from four assemblies tells which
 * of them resolve. The other two tests pin down those two steps, the resolving and the reading, on
 * small inputs.
 */
using System.Reflection;
using Turnery.Content.Scenes;
using Turnery.Platform.Scene;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Docs;

/// <summary>Every name the architecture guide gives in code format is a name of the program's assemblies.</summary>
public sealed class ArchitectureGuideTests
{
    /// <summary>
    /// Built on first use and then shared, so the types are indexed once for the guide test and the
    /// theory's rows. Turnery.Desktop is loaded by name, so renaming it fails at run time, not at
    /// compile time.
    /// </summary>
    private static readonly Lazy<CodeNames> Program = new(() => new CodeNames(
    [
        typeof(World).Assembly,
        typeof(GameStatics).Assembly,
        typeof(GameContent).Assembly,
        Assembly.Load("Turnery.Desktop"),
    ]));

    [Fact]
    public void Every_name_the_guide_gives_in_code_is_in_the_program()
    {
        var names = CodeNames.In(File.ReadAllText(RepositoryFolder.File("docs/architecture.md"))).Distinct().ToList();

        var unknown = names.Where(name => !Program.Value.Knows(name)).ToList();

        // An empty list would pass the check below, so a reader that finds too little has to fail
        // here.
        Assert.True(names.Count > 100, $"The guide gives only {names.Count} names in code; the reader has lost them.");
        Assert.True(unknown.Count == 0, "The guide names what the program does not have:\n" + string.Join('\n', unknown));
    }

    /// <summary>
    /// The accepted HasСlockwise is spelled with a Cyrillic С and the refused HasClockwise with a
    /// Latin C; retyping either breaks its row.
    /// </summary>
    [Theory]
    [InlineData("World", true)]
    [InlineData("Turnery.Platform.Scene.World", true)]
    [InlineData("Turnery.Carving", true)]
    [InlineData("World.Sequences.Start", true)]
    [InlineData("Button_Cutter.Call", true)]
    [InlineData("Button_Cutter.buttons", true)]
    [InlineData("Game_Manager.StartProccessing", true)]
    [InlineData("Expantions.HasСlockwise", true)]
    [InlineData("Game_Manager.uim.Play", true)]
    [InlineData("DesktopHost.Run", true)]
    [InlineData("Worlds", false)]
    [InlineData("World.Sequencez", false)]
    [InlineData("World.Sequences.Begin", false)]
    [InlineData("Expantions.HasClockwise", false)]
    [InlineData("Turnery.Carvings", false)]
    [InlineData("Game_Manager.Scoring.Start", false)]
    public void A_name_is_known_only_when_each_part_of_it_is_found_where_the_part_before_leads(string name, bool known) =>
        Assert.Equal(known, Program.Value.Knows(name));

    [Fact]
    public void Names_are_read_from_code_spans_even_over_a_line_end_and_paths_commands_and_texts_are_passed_over()
    {
        // Were the span over the line end not matched whole, its closing backtick would pair with
        // the next opening one and Wood.Create3D would be lost.
        const string text = "`World.Frame` and `GameStatics.Reset()` run; see `src/Turnery.Game/carving/`, run `dotnet\ntest`, then `Wood.Create3D`; pass `--stats FILE`, press \"DONE\", keep 0.02 s as `0.02`.";

        Assert.Equal(["World.Frame", "GameStatics.Reset", "Wood.Create3D"], CodeNames.In(text));
    }
}
