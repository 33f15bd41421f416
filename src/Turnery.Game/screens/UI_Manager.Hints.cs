using System.Numerics;
using Turnery.Platform.Tweening;
using Turnery.Storage;

namespace Turnery.Screens;

// What opens a room, and the line over the menu that tells the player why a click started nothing.
public partial class UI_Manager
{
    private const float HintSeconds = 2.5f;
    private const float LockPopSeconds = 1.2f;

    private Tween? pageSlide;
    private Tween? hintFade;

    // A room opens once every room before it is finished: the player has done what opens it, so it need not
    // wait for PLAY in the room before.
    private bool OpenEarnedRoom()
    {
        if (selectedRoom is not { } room || !IsEarned(currentRoomIndex))
            return false;
        room.locked = false;
        room.SaveObjectState();
        ShowHint($"The {room.roomName} is open!");
        return true;
    }

    private bool IsEarned(int index) => roomList[index].locked && FirstUnfinishedRoom(0, index) is null;

    // The padlock of a room just opened springs off rather than vanishing.
    private void PopLock(Room room)
    {
        if (room.lockedgo is not { } padlock)
            return;
        var scale = padlock.LocalScale;
        padlock.SetActive(true);
        World.Tweens.Scale(padlock, Vector3.Zero, LockPopSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            padlock.SetActive(false);
            padlock.LocalScale = scale;
        });
    }

    private void HintLocked()
    {
        var waiting = FirstUnfinishedRoom(0, currentRoomIndex) ?? (currentRoomIndex > 0 ? roomList[currentRoomIndex - 1] : null);
        ShowHint(waiting is null ? "This room is locked" : $"Restore every piece of the {waiting.roomName}");
    }

    private void HintNothingLeft() =>
        ShowHint(FirstUnfinishedRoom(0, roomList.Count) is { } waiting
            ? $"Pieces still wait in the {waiting.roomName}"
            : "Every piece is restored! Click one to turn it again");

    // Rooms not on show this run have not read their objects' records yet; they are read first.
    private Room? FirstUnfinishedRoom(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            foreach (var brokenObject in roomList[i].brokenObjects)
                brokenObject.ReadStoredState();
            if (roomList[i].GetUnfinishedBrokenObject() is not null)
                return roomList[i];
        }
        return null;
    }

    private void ShowHint(string text)
    {
        if (MenuHint is not { } hint)
            return;
        hintFade?.Kill();
        hint.Text = text;
        hint.Node.SetActive(true);
        var color = hint.Color.WithAlpha(1);
        // Held for most of its time, then faded out over the last fifth.
        hintFade = World.Tweens.Value(HintSeconds, 0, HintSeconds, left => hint.Color = color.WithAlpha(Math.Min(1, left / (0.2f * HintSeconds))), hint.Node)
            .OnComplete(() =>
            {
                hint.Node.SetActive(false);
                hint.Color = color;
            });
    }
}
