using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Storage;

namespace Turnery.Screens;

/// <summary>
/// The one screen controller: the menu with its room pager, the switch between the room scene and the game scene,
/// the prompts over the menu, and the score bands that colour the badges of restored objects.
/// </summary>
public partial class UI_Manager : Component
{
    /// <summary>Level starts in this run of the program; not stored.</summary>
    public static int playedTimes;

    /// <summary>Every room, in pager order.</summary>
    public List<Room> roomList = [];

    /// <summary>The room the pager shows.</summary>
    public Room? selectedRoom;

    private int currentRoomIndex;

    /// <summary>The menu panel: play button, arrows, shop button.</summary>
    public UiRect? menu;

    /// <summary>The play button of the menu.</summary>
    public UiButton? PlayButton;

    /// <summary>The pager's arrow to the next room.</summary>
    public UiRect? next;

    /// <summary>The pager's arrow to the previous room.</summary>
    public UiRect? previous;

    /// <summary>The tutorial panel; its first child is the card that grows in.</summary>
    public UiRect? tutorial;

    /// <summary>The rating panel; its first child is the card that grows in.</summary>
    public UiRect? rate;

    /// <summary>The in-game panel.</summary>
    public UiRect? game;

    /// <summary>The panel shown while carving.</summary>
    public UiRect? carve;

    /// <summary>The panel shown while painting.</summary>
    public UiRect? paint;

    /// <summary>The end-of-level panel.</summary>
    public UiRect? end;

    /// <summary>The offer of an advert for a larger reward.</summary>
    public UiRect? watchAd;

    /// <summary>The offer's label, which says how many coins the video gives.</summary>
    public UiText? WatchAdText;

    /// <summary>Says that the last win beat the object's best.</summary>
    public UiRect? NewBest;

    /// <summary>The row of stars the shape earned; each child is one star's image.</summary>
    public UiRect? StarRow;

    /// <summary>Says that the last level earned more stars than the object had kept.</summary>
    public UiRect? NewBestStars;

    /// <summary>The tint of an earned star, on the end panel and under a restored object's badge.</summary>
    public Color EarnedStarColor = new(1, 1, 1, 1);

    /// <summary>The tint of a star not earned.</summary>
    public Color MissingStarColor = new(0.35f, 0.3f, 0.26f, 0.45f);

    /// <summary>The panel with the replay and home controls.</summary>
    public UiRect? replay;

    /// <summary>The lose header of the end panel.</summary>
    public UiRect? failed;

    /// <summary>The win header of the end panel.</summary>
    public UiRect? successed;

    /// <summary>The score text of the end panel.</summary>
    public UiText? percentageText;

    /// <summary>The reward count; its parent is the whole reward group.</summary>
    public UiText? coinRewardText;

    /// <summary>The skip text that grows in after the reward count.</summary>
    public UiText? skipAd;

    /// <summary>The score bar of the end panel.</summary>
    public UiScrollbar? percantageBar;

    /// <summary>The shop panel.</summary>
    public UiRect? shop;

    /// <summary>The coin balance.</summary>
    public UiText? playerCoin;

    /// <summary>A line over the menu that says for a moment why nothing started, or that a room has opened.</summary>
    public UiText? MenuHint;

    /// <summary>Parent of every room node; room i is in view when it stands at x = -30 i.</summary>
    public SceneNode? RoomsParent;

    /// <summary>Root of the room scene.</summary>
    public SceneNode? LevelSelectScene;

    /// <summary>Root of the carving and painting scene.</summary>
    public SceneNode? GameScene;

    /// <summary>The finished object on show after a win.</summary>
    public SceneNode? endResult;

    /// <summary>Colour of the top score band.</summary>
    public Color perfectColor = new(0, 1, 0, 1);

    /// <summary>Lowest score of the top band.</summary>
    public int perfectScore = 90;

    /// <summary>Colour of the middle score band (RGB 255, 235, 4).</summary>
    public Color midRangeColor = new(1, 0.92156863f, 0.015686275f, 1);

    /// <summary>Lowest score of the middle band.</summary>
    public int midRangeScore = 70;

    /// <summary>Colour of the lowest score band.</summary>
    public Color lowerColor = new(1, 0, 0, 1);

    /// <summary>Lowest score of the lowest band; below it a score has no band.</summary>
    public int lowerScore = 50;

    /// <summary>The badge of the top band, a shape of its own so that the bands differ without their colours; null keeps the object's badge.</summary>
    public Sprite? PerfectBadge;

    /// <summary>The badge of the middle band; null keeps the object's badge.</summary>
    public Sprite? MidRangeBadge;

    /// <summary>The badge of the lowest band; null keeps the object's badge.</summary>
    public Sprite? LowerBadge;

    /// <summary>The one screen controller, set when it is created.</summary>
    public static UI_Manager? instance;

    /// <summary>The level controller; its node is switched off and on to start a level.</summary>
    public Game_Manager? gm;

    /// <summary>Asks the listeners to refresh themselves; raised with this component as sender and empty arguments.</summary>
    public event EventHandler? onUpdateRequest;

    /// <summary>Which scene is on show, or which way the screens are switching.</summary>
    public ScreenPhase Phase { get; private set; }

    private UiRaycaster? m_Raycaster;
    private PointerEventData? m_PointerEventData;
    private EventSystem? m_EventSystem;

    /// <inheritdoc />
    public override void Init()
    {
        instance = this;
        m_Raycaster = World.FindFirst<UiRaycaster>();
        m_EventSystem = World.FindFirst<EventSystem>();
    }

    /// <inheritdoc />
    public override void Setup()
    {
        if (World.Store.HasKey(CurrentRoomIndexKey))
            LoadObjectState();
        else
            SaveObjectState();
        MenuIn();
    }

    /// <inheritdoc />
    public override void Tick() => ReadUserInput();

    /// <summary>A duplicated screen controller pages through a room list of its own and makes its own pointer record.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (UI_Manager)base.CloneForDuplicate();
        copy.roomList = [.. roomList];
        copy.m_PointerEventData = null;
        copy.pageSlide = null;
        copy.hintFade = null;
        copy.roomDoneShow = null;
        copy.roomInPlay = null;
        return copy;
    }

    /// <summary>Deletes every stored key: progress, coins, prompts and the room index. Nothing in memory changes.</summary>
    public void ClearAllData() => World.Store.DeleteAll();

    private void RaiseUpdateRequest() => onUpdateRequest?.Invoke(this, EventArgs.Empty);
}
