/*
 * Tests the dependency rules against three kinds of input. The real game and engine assemblies
 * must break no rule, the fixture types in this test assembly must break them in known ways, and
 * single hand-made uses probe one rule at a time. TypeUseReader turns an assembly file into pairs
 * of user and used type, and each rule's Breaches turns the forbidden pairs into sentences that
 * the tests compare. The fixture's namespaces are first rewritten to look like the game's.
 */
using Turnery.Carving;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Architecture;

public class DependencyRulesTests
{
    private const string FixtureRoot = "Turnery.Tests.Architecture.Fixture";

    /// <summary>
    /// Wood only serves to find the game's assembly file. The file is read on first use and the
    /// result is shared, as xUnit makes a new instance of this class for each test.
    /// </summary>
    private static readonly Lazy<IReadOnlySet<TypeUse>> GameUses = new(() => TypeUseReader.Read(typeof(Wood).Assembly.Location));

    private static readonly Lazy<IReadOnlySet<TypeUse>> EngineUses = new(() => TypeUseReader.Read(typeof(World).Assembly.Location));

    // The fixture's folders stand in for the game's: Fixture.Carving is read as Turnery.Carving, and so on.
    private static readonly Lazy<List<TypeUse>> FixtureUses = new(() => TypeUseReader.Read(typeof(DependencyRulesTests).Assembly.Location)
        .Where(use => use.User.IsIn(FixtureRoot))
        .Select(use => new TypeUse(Relocated(use.User), Relocated(use.Used)))
        .ToList());

    [Fact]
    public void The_game_keeps_its_folders_apart_and_knows_nothing_of_raylib() =>
        AssertNoBreach(DependencyRules.Game, GameUses.Value);

    [Fact]
    public void The_engine_knows_nothing_of_the_game_its_content_the_desktop_or_raylib() =>
        AssertNoBreach(DependencyRules.EngineLayer, EngineUses.Value);

    /// <summary>
    /// Guards the tests above: a reader that found nothing would let them pass without checking
    /// anything.
    /// </summary>
    [Theory]
    [InlineData("Turnery.Carving.Wood", "Turnery.Platform.Scene.Component")]
    [InlineData("Turnery.Storage.BrokenObject", "Turnery.Screens.UI_Manager")]
    [InlineData("Turnery.Tools.ToolMover", "Turnery.Carving.Cutter")]
    public void The_reader_sees_what_the_game_uses(string user, string used) =>
        Assert.Contains(GameUses.Value, use => use.User.FullName == user && use.Used.FullName == used);

    /// <summary>
    /// The names are those after relocation. The `1 is how metadata marks one type parameter, and
    /// NestedUse stands for its inner class, because a user is counted as its outermost type.
    /// </summary>
    [Theory]
    [InlineData("FieldUse", "Price")]
    [InlineData("BaseUse", "Price")]
    [InlineData("InterfaceUse", "IPriced")]
    [InlineData("ConstraintUse`1", "IPriced")]
    [InlineData("ParameterUse", "Price")]
    [InlineData("GenericArgumentUse", "IPriced")]
    [InlineData("AttributeUse", "PricedAttribute")]
    [InlineData("TypeofUse", "Price")]
    [InlineData("BoxedEnumUse", "Currency")]
    [InlineData("LocalUse", "Price")]
    [InlineData("BodyUse", "Price")]
    [InlineData("CatchUse", "PriceException")]
    [InlineData("LambdaUse", "Price")]
    [InlineData("NestedUse", "Price")]
    public void Every_way_a_carving_type_reaches_the_shop_is_reported_by_both_names(string user, string used)
    {
        var breaches = DependencyRules.Game.SelectMany(rule => rule.Breaches(FixtureUses.Value));

        Assert.Contains($"Turnery.Carving.{user} uses Turnery.Shop.{used}: carving/ uses nothing of screens/, shop/, level/ or ads/", breaches);
    }

    [Fact]
    public void Outside_carving_only_storage_reaching_into_tools_breaks_the_game_rules()
    {
        // The carving breaches have their own test above, so what is left must be exactly the one
        // sentence below.
        var breaches = DependencyRules.Game.SelectMany(rule => rule.Breaches(FixtureUses.Value))
            .Where(breach => !breach.StartsWith("Turnery.Carving.", StringComparison.Ordinal));

        // Tools on the level and the shop, and the shop on storage, are as designed.
        Assert.Equal(["Turnery.Storage.Ledger uses Turnery.Tools.Handle: storage/ uses no game folder but carving/ and screens/"], breaches);
    }

    [Fact]
    public void An_engine_type_that_knows_the_game_is_reported()
    {
        // The engine's rules accept any user, so without this filter the fixture's game types
        // would be reported for using each other.
        var engine = FixtureUses.Value.Where(use => use.User.IsIn("Turnery.Platform"));

        Assert.Equal(
            ["Turnery.Platform.Renderer uses Turnery.Carving.FieldUse: the engine knows nothing of the game, its content or the desktop program"],
            DependencyRules.EngineLayer.SelectMany(rule => rule.Breaches(engine)));
    }

    /// <summary>
    /// Each row breaks exactly one rule. The last has an empty namespace, so only its assembly name
    /// can give it away.
    /// </summary>
    [Theory]
    [InlineData("Turnery.Carving", "Raylib-cs", "Raylib_cs", "Raylib")]
    [InlineData("Turnery.Tools", "Raylib-cs", "Raylib_cs", "Color")]
    [InlineData("Turnery.Storage", "Turnery.Content", "Turnery.Content.Rooms", "RoomScene")]
    [InlineData("Turnery.Screens", "Turnery.Desktop", "Turnery.Desktop.Rendering", "RaylibColor")]
    [InlineData("Turnery", "Turnery.Content", "", "<PrivateImplementationDetails>")]
    public void A_game_type_using_raylib_content_or_the_desktop_is_reported(string userSpace, string assembly, string space, string name)
    {
        var use = new TypeUse(new UsedType("Turnery.Game", userSpace, "User"), new UsedType(assembly, space, name));

        Assert.Single(DependencyRules.Game.SelectMany(rule => rule.Breaches([use])));
    }

    /// <summary>
    /// The first row matches the game both by namespace and by assembly, yet gives one breach,
    /// since both tests belong to one rule. The last row is caught by assembly alone.
    /// </summary>
    [Theory]
    [InlineData("Turnery.Game", "Turnery.Carving", "Wood")]
    [InlineData("Turnery.Content", "Turnery.Content.Rooms", "RoomScene")]
    [InlineData("Turnery.Desktop", "Turnery.Desktop", "Program")]
    [InlineData("Raylib-cs", "Raylib_cs", "Raylib")]
    [InlineData("Turnery.Game", "", "<PrivateImplementationDetails>")]
    public void An_engine_type_using_the_game_content_desktop_or_raylib_is_reported(string assembly, string space, string name)
    {
        var use = new TypeUse(new UsedType("Turnery.Platform", "Turnery.Platform.Scene", "World"), new UsedType(assembly, space, name));

        Assert.Single(DependencyRules.EngineLayer.SelectMany(rule => rule.Breaches([use])));
    }

    [Theory]
    [InlineData("Turnery.Tools", "Turnery.Level")]
    [InlineData("Turnery.Tools", "Turnery.Shop")]
    [InlineData("Turnery.Shop", "Turnery.Storage")]
    [InlineData("Turnery.Storage", "Turnery.Carving")]
    [InlineData("Turnery.Storage", "Turnery.Screens")]
    [InlineData("Turnery.Carving", "Turnery.Platform.Scene")]
    [InlineData("Turnery.Carving", "Turnery.Storage")]
    [InlineData("Turnery.Level", "Turnery.Ads")]
    public void Uses_the_design_allows_break_no_rule(string userSpace, string usedSpace)
    {
        // The used type is placed in the game's assembly in each row, even for the engine's
        // namespace, so the namespaces alone decide here.
        var use = new TypeUse(new UsedType("Turnery.Game", userSpace, "User"), new UsedType("Turnery.Game", usedSpace, "Used"));

        Assert.Empty(DependencyRules.Game.SelectMany(rule => rule.Breaches([use])));
    }

    private static void AssertNoBreach(IEnumerable<DependencyRule> rules, IEnumerable<TypeUse> uses)
    {
        var breaches = rules.SelectMany(rule => rule.Breaches(uses)).ToList();

        // The message lists all the breaches, so one failed run shows everything there is to mend.
        Assert.True(breaches.Count == 0, string.Join(Environment.NewLine, breaches));
    }

    /// <summary>
    /// Swaps only the front of the namespace: Turnery.Tests.Architecture.Fixture.Carving becomes
    /// Turnery.Carving. The assembly name stays that of the tests, so fixture types are judged by
    /// namespace. Types outside the fixture pass unchanged.
    /// </summary>
    private static UsedType Relocated(UsedType type) =>
        type.IsIn(FixtureRoot) ? type with { Namespace = "Turnery" + type.Namespace[FixtureRoot.Length..] } : type;
}
