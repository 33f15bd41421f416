using System.Numerics;
using Turnery.Ads;
using Turnery.Content.Rooms;
using Turnery.Content.Sounds;
using Turnery.Content.Ui;
using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Audio;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Storage;

namespace Turnery.Content.Scenes;

/// <summary>Builds the game's scenes and registers its templates into a world.</summary>
public static class GameContent
{
    /// <summary>The cameras stand this far in front of the play plane: behind the brush's paint drops at z = -20.</summary>
    public const float CameraDepth = -40;

    /// <summary>
    /// Fills <paramref name="world"/> with everything the game starts with: the menu over the first room on show.
    /// <paramref name="adverts"/>, when given, makes the advert service from the game's own adverts; the scenes
    /// are made with <paramref name="art"/>, painted afresh when not given. The world's frame figures, if any, learn
    /// the game's stages (<see cref="PlayStages"/>). A scene reference the content left empty is said on the world's
    /// diagnostics (<see cref="SceneWiring"/>).
    /// </summary>
    public static void Load(World world, Func<IReadOnlyList<HouseAdvert>, AdService>? adverts = null, GameArt? art = null)
    {
        // The managers and buttons of a world loaded earlier in this process must not answer for this one.
        GameStatics.Reset();
        var (materials, tools, wares, kit, icons, rooms) = art ?? GameArt.Paint(PictureCache.None);
        if (adverts is not null)
        {
            world.Ads = adverts(HouseAdverts.Make(tools, wares, icons));
            // The adverts close with the game's own rounded cross.
            if (world.Ads is HouseAdService house)
                house.CloseLook = new AdCloseLook(kit.WoodFace, icons.Close);
        }
        SceneNode? gameScene = null;
        UI_Manager? screens = null;
        Game_Manager? level = null;
        world.Build(() =>
        {
            // Before the brush's mover: the shop's stored choice is in memory when the default brush goes on.
            var shop = world.CreateNode("ShopManager").AddComponent(new Shop_Manager());
            world.CreateNode("AdsManager").AddComponent(new AdsManager());
            gameScene = world.CreateNode("GameScene");
            // Each scene has its own camera: the level rolls its view, and the rooms must not roll with it.
            var camera = MainCamera(world, gameScene, "GameCamera");
            LatheStage.Build(world, gameScene, materials);
            var carving = CarvingStage.Build(world, gameScene, materials, icons.TipMark);
            carving.Guide.DrawAhead(rooms.Objects.Select(pictures => pictures.Mesh));
            var painting = PaintingStage.Build(world, gameScene, tools, materials);
            level = LevelStage.Build(world, gameScene, camera, carving, painting);
            var (sounds, coinTick) = Sounds(world, carving, painting, shop);
            var levelSelect = RoomScene.Build(world, rooms);
            MainCamera(world, levelSelect, "RoomCamera");
            // Made after the rooms, so that each room has loaded its stored lock when the menu first shows it.
            screens = world.CreateNode("Screens").AddComponent(ScoreBands.Apply(new UI_Manager { LevelSelectScene = levelSelect, GameScene = gameScene, gm = level }, rooms.Signs));
            screens.RoomsParent = levelSelect.FindChild(RoomScene.RoomsParentName);
            screens.roomList.AddRange(screens.RoomsParent!.Children.Select(room => room.GetComponent<Room>()!));
            ScreenCanvas.Build(world, screens, shop, wares, carving.Guide, sounds, kit, icons);
            GameCanvas.Build(world, gameScene, tools, kit, icons, screens, level);
            screens.coinRewardText!.Node.AddComponent(new CountTicks { Sound = coinTick });
        });
        // Switched off only now, after every Init: the movers have found their blocks while the scene was on.
        gameScene!.SetActive(false);
        SceneWiring.Report(world);
        if (world.Stats is { } stats)
            stats.StageSource = () => PlayStages.Of(world, screens!, level!);
    }

    // Quiet music all along, the jingles of the end screen, the small sounds of the controls, the coins, the shop and a
    // breaking piece, and the board that turns them and the tools' sounds off. The clips are made at the loudness they
    // are heard at, so every volume here is full.
    private static (SoundBoard Board, AudioSource CoinTick) Sounds(World world, CarvingStage.Parts carving, PaintingStage.Parts painting, Shop_Manager shop)
    {
        var node = world.CreateNode("Sounds");
        var music = node.AddComponent(new AudioSource { Clip = SoundPainter.Music(), Loop = true, PlayOnAwake = true });
        var win = node.AddComponent(new AudioSource { Clip = SoundPainter.Jingle(win: true) });
        var lose = node.AddComponent(new AudioSource { Clip = SoundPainter.Jingle(win: false) });
        node.AddComponent(new EndJingle { Win = win, Lose = lose });
        var click = node.AddComponent(new AudioSource { Clip = SoundPainter.ButtonClick() });
        node.AddComponent(new ButtonClicks { Sound = click });
        var coinTick = node.AddComponent(new AudioSource { Clip = SoundPainter.CoinTick() });
        shop.RevealSound = node.AddComponent(new AudioSource { Clip = SoundPainter.PurchaseReveal() });
        var board = node.AddComponent(new SoundBoard());
        foreach (var effect in new[] { carving.Sound, carving.Crack, painting.Sound, win, lose, click, coinTick, shop.RevealSound })
            board.AddEffect(effect);
        board.AddMusic(music);
        return (board, coinTick);
    }

    private static Camera MainCamera(World world, SceneNode scene, string name)
    {
        var node = world.CreateNode(name, scene);
        node.Position = new Vector3(0, 0, CameraDepth);
        return node.AddComponent(new Camera { IsMain = true, OrthographicSize = 10, BackgroundColor = new Color(0.16f, 0.12f, 0.1f) });
    }
}
