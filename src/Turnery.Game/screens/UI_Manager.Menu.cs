using System.Numerics;
using Turnery.Platform.Ads;
using Turnery.Platform.Input;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Tweening;
using Turnery.Platform.UI;
using Turnery.Storage;

namespace Turnery.Screens;

// The menu, the room pager, the two ways into a level, the switch between the scenes, and picking an object.
public partial class UI_Manager
{
    private const string CurrentRoomIndexKey = "CurrentRoomIndex";
    private const float RoomSpacing = 30;
    private const float PickDistance = 100;

    /// <summary>Moves the pager to the next room; nothing on the last room.</summary>
    public void NextRoom() => PageBy(1);

    /// <summary>Moves the pager to the previous room; nothing on the first room.</summary>
    public void PreviousRoom() => PageBy(-1);

    /// <summary>
    /// Starts the first unfinished object of the room on show, paging on through finished rooms and unlocking the
    /// room it starts in. In a locked room, or when no room from here to the last has anything left, it starts
    /// nothing and says why; nothing at all unless the menu is at rest.
    /// </summary>
    public void Play()
    {
        if (Phase != ScreenPhase.Menu || selectedRoom is null)
            return;
        if (selectedRoom.locked)
        {
            HintLocked();
            return;
        }
        var unfinished = selectedRoom.GetUnfinishedBrokenObject();
        while (unfinished is null)
        {
            if (currentRoomIndex >= roomList.Count - 1)
            {
                HintNothingLeft();
                return;
            }
            NextRoom();
            unfinished = selectedRoom.GetUnfinishedBrokenObject();
        }
        selectedRoom.selectedBrokenObject = unfinished;
        selectedRoom.locked = false;
        selectedRoom.SaveObjectState();
        LeaveMenu();
    }

    /// <summary>
    /// Starts <paramref name="selectedBrokenObject"/>, finished or not; in a locked room it says what opens the
    /// room instead. Nothing for an object of another room than the selected one, nor unless the menu is at rest.
    /// </summary>
    public void PlayMe(BrokenObject selectedBrokenObject)
    {
        // Quick paging can leave the rooms short of the selected one; an object of the room still in view would
        // start under the selected room's name, where nothing can score it.
        if (Phase != ScreenPhase.Menu || selectedRoom is null || !selectedRoom.brokenObjects.Contains(selectedBrokenObject))
            return;
        if (selectedRoom.locked)
        {
            HintLocked();
            return;
        }
        selectedRoom.selectedBrokenObject = selectedBrokenObject;
        LeaveMenu();
    }

    /// <summary>
    /// Closes the end screens and returns to the room scene; the menu comes in once the rooms are back. Nothing
    /// while the screens already switch one way or the other.
    /// </summary>
    public void Home()
    {
        if (Phase is ScreenPhase.ToGame or ScreenPhase.ToMenu)
            return;
        EndOut();
        ActivateLevelScene();
    }

    private void MenuIn()
    {
        Phase = ScreenPhase.Menu;
        menu?.Node.SetActive(true);
        selectedRoom = roomList.Count > 0 ? roomList[currentRoomIndex] : null;
        if (RoomsParent is not null)
        {
            RoomsParent.Position = Vector3.Zero;
            RoomsParent.Position += RoomsParent.Right * (-RoomSpacing * currentRoomIndex);
        }
        if (menu is not null)
            World.Tweens.AnchoredMoveX(menu, 0, 1).SetEase(Ease.InOutCirc).OnComplete(TutorialIn);
        RateIn();
        RaiseUpdateRequest();
        UpdateMenuUI();
        UpdateRoomObjectState();
        PageOnToOpeningSoon();
    }

    private void UpdateMenuUI()
    {
        if (selectedRoom is null)
            return;
        if (OpenEarnedRoom())
            PopLock(selectedRoom);
        else
            selectedRoom.lockedgo?.SetActive(selectedRoom.locked);
        // An arrow with no room beyond it stays in place, shown disabled, so the pager does not jump about.
        SetInteractable(next, currentRoomIndex < roomList.Count - 1);
        SetInteractable(previous, currentRoomIndex != 0);
        // A locked room's PLAY looks disabled but still says, when pressed, what opens the room.
        if (PlayButton is not null)
            PlayButton.LooksDisabled = selectedRoom.locked;
        if (World.MainCamera is { } camera)
            camera.BackgroundColor = selectedRoom.backgroundColor;
        SaveObjectState();
    }

    private static void SetInteractable(UiRect? control, bool interactable)
    {
        if (control?.Node.GetComponent<UiButton>() is { } button)
            button.Interactable = interactable;
    }

    private void UpdateRoomObjectState()
    {
        if (selectedRoom is null)
            return;
        foreach (var brokenObject in selectedRoom.brokenObjects)
            brokenObject.Refresh();
        selectedRoom.ShowRestored();
    }

    private void PageBy(int step)
    {
        var index = currentRoomIndex + step;
        if (Phase != ScreenPhase.Menu || index < 0 || index > roomList.Count - 1)
            return;
        currentRoomIndex = index;
        selectedRoom = roomList[currentRoomIndex];
        if (RoomsParent is not null)
        {
            // Aimed at the selected room's place, not one step on from where the rooms stand: quick clicks would
            // otherwise leave the pager at rest between two rooms.
            pageSlide?.Kill();
            pageSlide = World.Tweens.Value(RoomsParent.Position.X, -RoomSpacing * currentRoomIndex, 0.6f, SetRoomsX, RoomsParent).SetEase(Ease.InOutCirc);
        }
        UpdateMenuUI();
        UpdateRoomObjectState();
    }

    private void SetRoomsX(float x) => RoomsParent!.Position = RoomsParent.Position with { X = x };

    private void SetRoomsY(float y) => RoomsParent!.Position = RoomsParent.Position with { Y = y };

    // Switching the level node off and on starts a level where it is in the scene; otherwise it starts once the
    // rooms have risen out of view and the game scene comes on.
    private void LeaveMenu()
    {
        Phase = ScreenPhase.ToGame;
        NoteRoomInPlay();
        gm?.Node.SetActive(false);
        gm?.Node.SetActive(true);
        menu?.Node.SetActive(false);
        if (RoomsParent is not null)
            World.Tweens.Value(RoomsParent.Position.Y, 40, 0.4f, RiseRooms, RoomsParent).OnComplete(ActivateGameScene);
    }

    // The lathe comes on as soon as the rooms have left the view, not only when their rise ends, so that no frame
    // shows neither scene but the bare background.
    private void RiseRooms(float y)
    {
        SetRoomsY(y);
        if (RoomsOutOfView())
            ActivateGameScene();
    }

    // The rooms come down from the edge of the view, not from as high as they rose, so that they show from the
    // first frame on: the highest place where a sliver of them shows, found by halving.
    private void LowerRoomsToViewTop()
    {
        if (!RoomsOutOfView())
            return;
        var (hidden, shown) = (RoomsParent!.Position.Y, 0f);
        for (var i = 0; i < 24; i++)
        {
            var middle = (hidden + shown) / 2;
            SetRoomsY(middle);
            if (RoomsOutOfView())
                hidden = middle;
            else
                shown = middle;
        }
        SetRoomsY(shown);
    }

    // Every mesh of the rooms lies wholly above the view's top edge, or under the banner along it.
    private bool RoomsOutOfView()
    {
        if (World.MainCamera is not { } camera || RoomsParent is null)
            return false;
        var hiddenAbove = World.FindFirst<AdOverlay>()?.BannerFoot ?? 0;
        foreach (var component in World.AllComponents)
        {
            if (component is MeshHolder { IsActiveAndEnabled: true, WorldBounds: { } bounds } mesh
                && mesh.Node.IsDescendantOf(RoomsParent) && camera.WorldToScreenPoint(bounds.Min).Y >= hiddenAbove)
                return false;
        }
        return true;
    }

    private void ActivateGameScene()
    {
        if (Phase != ScreenPhase.ToGame)
            return;
        Phase = ScreenPhase.Game;
        gm?.Node.SetActive(true);
        GameScene?.SetActive(true);
        LevelSelectScene?.SetActive(false);
    }

    private void ActivateLevelScene()
    {
        Phase = ScreenPhase.ToMenu;
        gm?.Node.SetActive(false);
        GameScene?.SetActive(false);
        LevelSelectScene?.SetActive(true);
        if (RoomsParent is not null)
        {
            LowerRoomsToViewTop();
            World.Tweens.Value(RoomsParent.Position.Y, 0, 0.8f, SetRoomsY, RoomsParent).OnComplete(MenuIn);
        }
        RaiseUpdateRequest();
        CelebrateFinishedRoom();
    }

    // The rooms take a tap only while they are at rest: one on the way out would start another level.
    private void ReadUserInput()
    {
        if (Phase != ScreenPhase.Menu)
            return;
        ReadTouch();
        ReadPrimaryButton();
    }

    // A finger held still on an object starts it again in every such frame, as on a touch screen.
    private void ReadTouch()
    {
        var input = World.Input;
        if (input.Touches.Count == 0 || HasUI(input.PointerPosition))
            return;
        var touch = input.Touches[0];
        if (touch.Phase != TouchPhase.Stationary || World.MainCamera is not { } camera)
            return;
        foreach (var hit in World.Physics.RaycastAll(camera.ScreenPointToRay(touch.Position), PickDistance))
        {
            if (ObjectOf(hit) is { } brokenObject)
                PlayMe(brokenObject);
        }
    }

    private void ReadPrimaryButton()
    {
        var input = World.Input;
        if (!input.PrimaryPressed || HasUI(input.PointerPosition) || World.MainCamera is not { } camera)
            return;
        foreach (var hit in World.Physics.RaycastAll(camera.ScreenPointToRay(input.PointerPosition), PickDistance))
        {
            if (ObjectOf(hit) is { } brokenObject)
            {
                PlayMe(brokenObject);
                return;
            }
        }
    }

    private static BrokenObject? ObjectOf(RaycastHit hit) => hit.Collider.Node.Parent?.GetComponent<BrokenObject>();

    private bool HasUI(Vector2 pos)
    {
        if (m_Raycaster is null || m_EventSystem is null)
            return false;
        m_PointerEventData ??= new PointerEventData(m_EventSystem);
        m_PointerEventData.Position = pos;
        return m_Raycaster.HitsAny(m_PointerEventData);
    }

    private void SaveObjectState() => World.Store.SetInt(CurrentRoomIndexKey, currentRoomIndex);

    // A list that became shorter than the stored index shows its last room; a negative index the first; anything
    // but a whole number leaves the first.
    private void LoadObjectState()
    {
        if (!StoredValues.TryReadInt(World, CurrentRoomIndexKey, int.MinValue, int.MaxValue, out var stored))
            return;
        currentRoomIndex = Math.Clamp(stored, 0, Math.Max(0, roomList.Count - 1));
        if (currentRoomIndex != stored)
            World.Diagnostics.WriteLine($"The stored value \"{CurrentRoomIndexKey}\" holds {stored}, which is no room's index: the menu shows room {currentRoomIndex}.");
    }
}
