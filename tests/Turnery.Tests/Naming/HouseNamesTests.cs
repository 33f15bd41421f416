/*
 * Reads the declared names of three assemblies by reflection and holds them against the
 * suppressions on the game assembly, in both directions: a name that breaks the style must be
 * listed, and a listed name must exist and break it. Both sides meet in a text key such as
 * "M:Turnery.Carving.Wood._cut", so DeclaredName and ListedKeys have to build it alike. The other
 * tests check the form of the entries, two method names in the shop, and the reader itself against
 * NamingFixture.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Turnery.Content.Scenes;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;
using Turnery.Shop;

namespace Turnery.Tests.Naming;

/// <summary>
/// Every name of the engine, the game and its content keeps the house style, but for the design names that
/// src/Turnery.Game/DesignNames.cs lists one by one; the build's own rule reads only a name's first letter, so a
/// snake_case private field or a look-alike letter would pass it.
/// </summary>
public sealed class HouseNamesTests
{
    /// <summary>
    /// The two check ids an entry may carry: this one for a single member, the other for a type's
    /// own name.
    /// </summary>
    private const string BuildRule = "IDE1006";
    private const string TypeNameRule = "DesignTypeName";

    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    /// <summary>
    /// Lazy and static, so the scan of the three assemblies runs once, at first use, and the tests
    /// that need it share the result.
    /// </summary>
    private static readonly Lazy<List<DeclaredName>> Names = new(() =>
        [.. new[] { typeof(World).Assembly, Game, typeof(GameContent).Assembly }.SelectMany(DeclaredName.In)]);

    private static IEnumerable<SuppressMessageAttribute> Listed => Game.GetCustomAttributes<SuppressMessageAttribute>();

    // "~M:Turnery.Carving.Wood._cut(System.Collections.Generic.List{System.Numerics.Vector2})~System.Boolean" names
    // "M:Turnery.Carving.Wood._cut".
    private static HashSet<string> ListedKeys => [.. Listed.Where(a => a.Target is not null).Select(a => a.Target!.TrimStart('~').Split('(')[0])];

    [Fact]
    public void Every_name_that_breaks_the_house_style_is_a_design_name_on_the_list()
    {
        var listed = ListedKeys;

        // Keys leave out parameters, so overloads share one, and Distinct keeps a name from being
        // reported once per overload.
        var unlisted = Names.Value.Where(n => !n.KeepsHouseStyle && !listed.Contains(n.Key)).Select(n => n.Key).Distinct();

        Assert.True(!unlisted.Any(), "These names break the house style and are not design names listed in DesignNames.cs:\n" + string.Join('\n', unlisted));
    }

    [Fact]
    public void Every_listed_design_name_is_declared_and_breaks_the_house_style()
    {
        var breaking = Names.Value.Where(n => !n.KeepsHouseStyle).Select(n => n.Key).ToHashSet();

        // An entry is stale either because nothing of that name is declared or because the name
        // now keeps the style. Both are simply absent from the breaking set.
        var stale = ListedKeys.Where(key => !breaking.Contains(key));

        Assert.True(!stale.Any(), "These entries of DesignNames.cs name nothing that needs them:\n" + string.Join('\n', stale));
    }

    [Fact]
    public void No_line_of_the_list_exempts_a_whole_type()
    {
        var entries = Listed.ToList();

        // SuppressMessage attributes reach the assembly when CODE_ANALYSIS is defined for its
        // build. Without them the list would be empty, and Assert.All would pass with nothing to
        // check.
        Assert.NotEmpty(entries);
        // A member entry must not target a type, since that would cover everything inside it.
        // Comparing the nullable result with == false or == true makes an entry without a target
        // fail in either branch.
        Assert.All(entries, entry =>
        {
            Assert.True(entry.CheckId is BuildRule or TypeNameRule, $"{entry.Target}: {entry.CheckId} is neither the build's naming rule nor a type's own name.");
            if (entry.CheckId == BuildRule)
                Assert.True(entry.Scope == "member" && entry.Target?.StartsWith("~T:", StringComparison.Ordinal) == false, $"{entry.Target} exempts more than one member.");
            else
                Assert.True(entry.Scope is null && entry.Target?.StartsWith("~T:", StringComparison.Ordinal) == true, $"{entry.Target} is not a type's own name.");
        });
    }

    [Theory]
    [InlineData("RandomHandlerSelectAndBuyCO")]
    [InlineData("RandomPainterSelectAndBuyCO")]
    public void The_shop_runs_each_random_choice_under_the_name_its_design_gives_it(string name)
    {
        // Looked up by its exact text, as a non-public instance method without parameters, so a
        // rename or an added parameter gives null here.
        var choice = typeof(Shop_Manager).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);

        Assert.NotNull(choice);
        Assert.Equal(typeof(IEnumerator<Wait?>), choice.ReturnType);
    }

    /// <summary>
    /// Shows where the rules part: the private constant lowLimit fails because constants take
    /// PascalCase, while the plain private field count passes. RunWith fails for its parameter
    /// Steps, not for its own name, and the last method fails for a letter outside ASCII that looks
    /// like a C.
    /// </summary>
    public static TheoryData<string, bool> FixtureNames => new()
    {
        { "F:Turnery.Tests.Naming.NamingFixture.Limit", true },
        { "F:Turnery.Tests.Naming.NamingFixture.lowLimit", false },
        { "F:Turnery.Tests.Naming.NamingFixture.Shared", true },
        { "F:Turnery.Tests.Naming.NamingFixture.count", true },
        { "F:Turnery.Tests.Naming.NamingFixture.snake_case", false },
        { "F:Turnery.Tests.Naming.NamingFixture.m_Prefixed", false },
        { "F:Turnery.Tests.Naming.NamingFixture.Visible", true },
        { "F:Turnery.Tests.Naming.NamingFixture.Snake_Case", false },
        { "F:Turnery.Tests.Naming.NamingFixture.lowerVisible", false },
        { "P:Turnery.Tests.Naming.NamingFixture.Size", true },
        { "M:Turnery.Tests.Naming.NamingFixture.Run", true },
        { "M:Turnery.Tests.Naming.NamingFixture.Run_Fast", false },
        { "M:Turnery.Tests.Naming.NamingFixture.RunWith", false },
        { "M:Turnery.Tests.Naming.NamingFixture.HasСlockwise", false },
        { "T:Turnery.Tests.Naming.NamingFixture", true },
    };

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void The_reader_holds_each_kind_of_name_to_its_case_in_plain_letters(string key, bool keeps)
    {
        var names = DeclaredName.In(typeof(NamingFixture).Assembly).Where(n => n.Key.StartsWith("T:Turnery.Tests.Naming.NamingFixture", StringComparison.Ordinal) || n.Key.Contains(".NamingFixture.", StringComparison.Ordinal));

        // Single also fails when the key is missing or comes up twice, so the reader must report
        // each fixture name exactly once.
        Assert.Equal(keeps, Assert.Single(names, n => n.Key == key).KeepsHouseStyle);
    }
}
