using Turnery.Ads;
using Turnery.Carving;
using Turnery.Level;
using Turnery.Platform.Scene;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.Tools;

namespace Turnery.Content.Scenes;

/// <summary>
/// The game skips a step whose scene reference is missing, as its design asks, so a link the content forgot would
/// play on unnoticed. Every reference of the game's components is filled when the content is loaded, but for the few
/// listed here, each with why it is empty then; any other that is empty is said on the diagnostics.
/// </summary>
public static class SceneWiring
{
    /// <summary>A reference that may be empty when the content is loaded, and why.</summary>
    /// <param name="Component">The component, or a base of it, that declares the reference.</param>
    /// <param name="Member">The reference's name.</param>
    /// <param name="Reason">Why it is empty at load.</param>
    public sealed record AllowedEmpty(Type Component, string Member, string Reason);

    /// <summary>The references empty at load by design.</summary>
    public static IReadOnlyList<AllowedEmpty> AllowedEmpties { get; } =
    [
        new(typeof(AdsManager), nameof(AdsManager.bannerView), "made from the advert service at Setup; none without a service"),
        new(typeof(AdsManager), nameof(AdsManager.interstitial), "made from the advert service at Setup; none without a service"),
        new(typeof(AdsManager), nameof(AdsManager.doubleCoinVideo), "made from the advert service at Setup; none without a service"),
        new(typeof(AdsManager), nameof(AdsManager.freeChiselVideo), "made from the advert service at Setup; none without a service"),
        new(typeof(AdsManager), nameof(AdsManager.freePainterVideo), "made from the advert service at Setup; none without a service"),
        new(typeof(Wood), nameof(Wood.mesh), "swept from the block's profile when a level starts or the block is cloned"),
        new(typeof(ToolMover), nameof(ToolMover.cutter), "the tool in hand, put there by its button when a level starts"),
        new(typeof(ToolMover), nameof(ToolMover.m_PointerEventData), "made for each test of the pointer against the UI"),
        new(typeof(TakeScreenShotTool), nameof(TakeScreenShotTool.mainCamera), "the camera on its own node, found at Setup"),
        new(typeof(TakeScreenShotTool), nameof(TakeScreenShotTool.renderResult), "the last capture, made while a level is scored"),
        new(typeof(Game_Manager), nameof(Game_Manager.woodTex), "the capture of the block, made while a level is scored"),
        new(typeof(Game_Manager), nameof(Game_Manager.imageRefTex), "the capture of the reference, made while a level is scored"),
        new(typeof(Game_Manager), nameof(Game_Manager.refBO), "the reference object of the level in play, loaded as each level starts"),
        new(typeof(Room), nameof(Room.selectedBrokenObject), "the object chosen to play in the room"),
        new(typeof(UI_Manager), nameof(UI_Manager.selectedRoom), "the room on show, taken at Setup from the stored index"),
        new(typeof(UI_Manager), nameof(UI_Manager.game), "the design's in-game panel, which nothing reads: the carving and painting strips are the level's panels"),
    ];

    /// <summary>The missing references of the game's <paramref name="components"/> that are not allowed to be empty.</summary>
    public static List<MissingReference> Unwired(IEnumerable<Component> components) =>
        [.. SceneReferences.Find(components, IsTheGames).Where(missing => !IsAllowed(missing))];

    /// <summary>
    /// Says on the diagnostics of <paramref name="world"/> each reference of its components that is empty and not
    /// allowed to be; the game still plays, skipping what needs it.
    /// </summary>
    public static void Report(World world)
    {
        foreach (var missing in Unwired(world.AllComponents))
            world.Diagnostics.WriteLine($"The scene reference {missing} is missing: the game plays on and skips what needs it.");
    }

    private static bool IsTheGames(Type type) => type.Assembly == typeof(GameStatics).Assembly;

    // An item missing from a list is never allowed: the list is there to be filled.
    private static bool IsAllowed(MissingReference missing) =>
        missing.Index is null && AllowedEmpties.Any(allowed =>
            allowed.Member == missing.Member.Name && allowed.Component.IsAssignableFrom(missing.Component.GetType()));
}
