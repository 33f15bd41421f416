using System.Runtime.InteropServices;
using Turnery.Content.Materials;
using Turnery.Content.Rooms;
using Turnery.Content.Tools;
using Turnery.Content.Ui;
using Turnery.Platform.Storage;

namespace Turnery.Content.Scenes;

/// <summary>The pictures the game's scenes are made with, all painted (or taken from the picture cache) before any scene is built.</summary>
/// <param name="Materials">The workshop's and the lathe's materials.</param>
/// <param name="Tools">The chisels and brushes with their pictures.</param>
/// <param name="Wares">What the shop sells.</param>
/// <param name="Kit">The faces of the screens' buttons and cards.</param>
/// <param name="Icons">The menu's icons.</param>
/// <param name="Rooms">The rooms, their objects and signs.</param>
public sealed record GameArt(WorkshopMaterials Materials, ToolTemplates Tools, ShopCollections Wares, UiKit Kit, MenuIcons Icons, RoomArt Rooms)
{
    /// <summary>
    /// What the kept pictures must have been painted by: this build of the content and of the engine (each build
    /// of an assembly has its own module id), on this runtime. A change to any paints every picture afresh once,
    /// so a kept picture is always the one this build would paint.
    /// </summary>
    public static string PictureVersion { get; } = string.Join('/',
        typeof(GameArt).Assembly.ManifestModule.ModuleVersionId,
        typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId,
        Environment.Version,
        RuntimeInformation.ProcessArchitecture);

    /// <summary>Paints everything side by side, taking what <paramref name="pictures"/> kept from an earlier run.</summary>
    public static GameArt Paint(PictureCache pictures)
    {
        WorkshopMaterials materials = null!;
        ToolTemplates tools = null!;
        ShopCollections wares = null!;
        UiKit kit = null!;
        MenuIcons icons = null!;
        RoomArt rooms = null!;
        // The parts share nothing but the cache, which is safe from any thread; the shop reuses the tools' pictures.
        Parallel.Invoke(
            () => materials = new WorkshopMaterials(pictures),
            () =>
            {
                tools = new ToolTemplates(pictures);
                wares = new ShopCollections(tools, pictures);
            },
            () => kit = new UiKit(pictures),
            () => icons = new MenuIcons(pictures),
            () => rooms = RoomArt.Paint(pictures));
        return new GameArt(materials, tools, wares, kit, icons, rooms);
    }
}
