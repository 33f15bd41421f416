namespace Turnery.Tests.Architecture;

/// <summary>Which part of the program may use which.</summary>
internal static class DependencyRules
{
    private const string Carving = "Turnery.Carving";
    private const string Tools = "Turnery.Tools";
    private const string Level = "Turnery.Level";
    private const string Storage = "Turnery.Storage";
    private const string Screens = "Turnery.Screens";
    private const string Shop = "Turnery.Shop";
    private const string Ads = "Turnery.Ads";
    private const string Engine = "Turnery.Platform";

    private static readonly string[] Outside = ["Turnery.Content", "Turnery.Desktop"];

    /// <summary>The rules for the game's assembly, whose folders are namespaces.</summary>
    public static IReadOnlyList<DependencyRule> Game { get; } =
    [
        new("carving/ uses nothing of screens/, shop/, level/ or ads/",
            user => user.IsIn(Carving), used => used.IsInAny([Screens, Shop, Level, Ads])),
        // The badge colours come from screens/; the rest of the game builds on storage, not the other way.
        new("storage/ uses no game folder but carving/ and screens/",
            user => user.IsIn(Storage), used => used.IsInAny([Tools, Level, Shop, Ads])),
        new("the game knows nothing of its content or of the desktop program",
            _ => true, used => used.IsInAny(Outside) || IsOfAssembly(used, Outside)),
        new("the game knows nothing of Raylib", _ => true, IsRaylib),
    ];

    /// <summary>The rules for the engine's assembly.</summary>
    public static IReadOnlyList<DependencyRule> EngineLayer { get; } =
    [
        new("the engine knows nothing of the game, its content or the desktop program",
            _ => true, used => (used.IsIn("Turnery") && !used.IsIn(Engine)) || IsOfAssembly(used, ["Turnery.Game", .. Outside])),
        new("the engine knows nothing of Raylib", _ => true, IsRaylib),
    ];

    private static bool IsRaylib(UsedType type) => type.Assembly == "Raylib-cs" || type.IsIn("Raylib_cs");

    private static bool IsOfAssembly(UsedType type, IEnumerable<string> assemblies) => assemblies.Contains(type.Assembly);
}
