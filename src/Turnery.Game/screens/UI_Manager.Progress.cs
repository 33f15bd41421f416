using System.Numerics;
using Turnery.Platform.Tweening;
using Turnery.Platform.UI;
using Turnery.Storage;

namespace Turnery.Screens;

// The moment a room is finished: a banner as the rooms come home, then the pager moves on to the room that opens.
public partial class UI_Manager
{
    private const float RoomDoneSeconds = 2.6f;
    private const float RoomDonePopSeconds = 0.35f;

    // From the menu's arrival: the banner has had most of its moment by then.
    private const float OnToOpeningSeconds = 1.2f;

    /// <summary>The line that says a room is finished; its parent is the banner that springs up as the rooms come home.</summary>
    public UiText? RoomRestored;

    // The room on the lathe while the rooms are away, and whether it was finished when the player left the menu.
    private Room? roomInPlay;
    private bool roomInPlayWasFinished;
    private bool pageOnToOpening;
    private Tween? roomDoneShow;

    private void NoteRoomInPlay()
    {
        HideRoomRestored();
        roomInPlay = selectedRoom;
        roomInPlayWasFinished = selectedRoom?.GetUnfinishedBrokenObject() is null;
    }

    // Only a room the player finished on this visit to the lathe: a replay in a finished room is no news.
    private void CelebrateFinishedRoom()
    {
        var room = roomInPlay;
        roomInPlay = null;
        if (room is null || roomInPlayWasFinished || room.GetUnfinishedBrokenObject() is not null)
            return;
        ShowRoomRestored(room);
        pageOnToOpening = true;
    }

    // The opening is shown where the player would have to page to: the pager goes there itself, unless the player
    // has paged or left the menu meanwhile.
    private void PageOnToOpeningSoon()
    {
        if (!pageOnToOpening)
            return;
        pageOnToOpening = false;
        if (currentRoomIndex >= roomList.Count - 1 || !IsEarned(currentRoomIndex + 1))
            return;
        var (entry, room) = (menuEntry, selectedRoom);
        World.Timers.After(OnToOpeningSeconds, () =>
        {
            if (entry == menuEntry && room == selectedRoom && Phase == ScreenPhase.Menu)
                NextRoom();
        });
    }

    private void ShowRoomRestored(Room room)
    {
        if (RoomRestored?.Node.Parent is not { } banner)
            return;
        roomDoneShow?.Kill();
        RoomRestored.Text = $"{room.roomName} restored!";
        banner.SetActive(true);
        roomDoneShow = World.Tweens.Value(0, RoomDoneSeconds, RoomDoneSeconds, shown => banner.LocalScale = new Vector3(BannerScale(shown)), banner)
            .OnComplete(HideRoomRestored);
    }

    // Springs up, holds, and shrinks away over its last moment.
    private static float BannerScale(float shown) =>
        shown < RoomDonePopSeconds
            ? Easing.Evaluate(Ease.OutBack, shown / RoomDonePopSeconds)
            : Easing.Evaluate(Ease.InQuad, (RoomDoneSeconds - shown) / RoomDonePopSeconds);

    private void HideRoomRestored()
    {
        roomDoneShow?.Kill();
        roomDoneShow = null;
        if (RoomRestored?.Node.Parent is not { } banner)
            return;
        banner.SetActive(false);
        banner.LocalScale = Vector3.One;
    }
}
