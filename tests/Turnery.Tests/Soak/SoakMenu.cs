using System.Numerics;
using Turnery.Platform.Physics;
using Turnery.Platform.UI;
using Turnery.Storage;

namespace Turnery.Tests.Soak;

/// <summary>
/// The soak on the menu: it waits for the menu to come in, answers the tutorial and the rating request when they
/// come (and only then, as the books say), pages the rooms at random, and starts a level by the play button or by
/// a tap on an object of the room on show.
/// </summary>
internal sealed class SoakMenu(SoakGame soak)
{
    // Where a tap reaches the room: below the menu's top bar and above its bottom strip, in screen pixels.
    private const float TapTop = 160;
    private const float TapBottom = 760;
    private const float PageSeconds = 0.6f;
    private const float RoomSpacing = 30;
    private const float CardSeconds = 0.8f;
    private const float MenuSeconds = 1.05f;

    /// <summary>A menu entry: the menu slides in; the rating request opens if due and the tutorial the first time.</summary>
    public void Arrive(bool online)
    {
        var ratingDue = soak.Books.EnterMenu(online);
        soak.Host.RunUntil(() => SoakGame.Screens.menu!.Node.ActiveSelf, "the menu is back", maxSeconds: 3);
        // The menu's slide, at whose end the tutorial comes; the network has answered long before.
        soak.Host.RunFor(MenuSeconds);
        soak.Books.CheckRoomOnShow();
        var tutorialDue = soak.Books.SeeTutorial();
        Assert.True(tutorialDue == SoakGame.Screens.tutorial!.Node.ActiveSelf, $"The tutorial is {(tutorialDue ? "due but not shown" : "shown again")}.");
        Assert.True(ratingDue == SoakGame.Screens.rate!.Node.ActiveSelf, $"The rating request is {(ratingDue ? "due but not shown" : "shown though not due")} (online: {online}).");
        if (tutorialDue)
            CloseTutorial();
        if (ratingDue)
            AnswerRating();
    }

    /// <summary>
    /// Pages through the rooms: none to three steps, now and then one hard on the last, before the rooms have come
    /// to rest.
    /// </summary>
    public void Browse()
    {
        var steps = soak.Dice.Range(0, 4);
        for (var i = 0; i < steps; i++)
        {
            var step = soak.Pick(1, -1);
            var name = step > 0 ? "Next" : "Previous";
            var arrow = UiRect.FindActive(soak.World, name) ?? throw new Xunit.Sdk.XunitException($"The {name} arrow is missing on room {soak.Books.RoomIndex}.");
            var moves = soak.Books.Page(step);
            var acts = arrow.Node.GetComponent<UiButton>()!.Interactable;
            Assert.True(moves == acts, $"The {name} arrow is {(moves ? "disabled" : "enabled")} on room {soak.Books.RoomIndex}.");
            // A disabled arrow is clicked all the same: it must leave the rooms where they are.
            soak.Note(moves ? $"page to room {soak.Books.RoomIndex}" : $"click the disabled {name} arrow");
            soak.Click(arrow);
            var hurried = soak.Chance(0.2f);
            soak.Host.RunFor(hurried ? soak.Dice.Range(0.05f, PageSeconds) : soak.Dice.Range(PageSeconds + 0.05f, 1));
        }
        // Taps aim at where the objects stand once the rooms have come to rest.
        soak.Host.RunFor(PageSeconds);
    }

    /// <summary>
    /// Starts a level by play or by a tap, checking that whatever the books say starts nothing starts nothing;
    /// returns the object played and whether an interstitial was loaded as the level started.
    /// </summary>
    public (string Played, bool InterstitialReady) StartLevel()
    {
        for (var attempt = 0; ; attempt++)
        {
            var interstitialReady = SoakGame.Adverts.interstitial?.IsLoaded ?? false;
            var played = attempt > 3 ? FromTheFirstRoom() : soak.Chance(0.5f) ? Tap() : Play();
            if (played is not null)
                return (played, interstitialReady);
            // Play may have paged on: the rooms come to rest before the next try.
            soak.Host.RunFor(PageSeconds + 0.05f);
            Assert.True(SoakGame.Screens.menu!.Node.ActiveSelf && !SoakGame.Screens.GameScene!.ActiveSelf, "A level started where none should.");
            Browse();
        }
    }

    private string? Play()
    {
        var expected = soak.Books.Play();
        soak.Note($"play, expecting {expected ?? "nothing"}");
        soak.Host.Click("Play");
        if (expected is not null)
            AssertStarted(expected);
        return expected;
    }

    private string? Tap() => TapAny() ?? Play();

    // A tap on an object of the room on show that lies where taps reach; null when none does.
    private string? TapAny()
    {
        var room = SoakGame.Screens.roomList[soak.Books.RoomIndex];
        var first = soak.Dice.Range(0, room.brokenObjects.Count);
        for (var i = 0; i < room.brokenObjects.Count; i++)
        {
            var target = room.brokenObjects[(first + i) % room.brokenObjects.Count];
            if (TapPoint(target) is not { } point)
                continue;
            var starts = soak.Books.Tap();
            soak.Note($"tap {target.objectName} in {room.roomName}, expecting {(starts ? "a level" : "nothing")}");
            soak.Tap(point);
            if (!starts)
                return null;
            AssertStarted(target.objectName);
            return target.objectName;
        }
        return null;
    }

    // The first room is always open: from there play finds what is left to restore, and with nothing left a tap
    // starts a level again.
    private string FromTheFirstRoom()
    {
        while (soak.Books.RoomIndex > 0)
        {
            soak.Books.Page(-1);
            soak.Host.Click("Previous");
            soak.Host.RunFor(PageSeconds + 0.05f);
        }
        var played = Play();
        return played ?? throw new InvalidOperationException("Nothing starts a level from the first room, which is always open.");
    }

    // The centre of the object's active collider on screen, when that lies where a tap reaches the room and the
    // rooms stand where the pager says.
    private Vector3? TapPoint(BrokenObject target)
    {
        if (SoakGame.Screens.RoomsParent!.Position.X != -RoomSpacing * soak.Books.RoomIndex)
            return null;
        var collider = target.Node.Children.Select(child => child.GetComponent<BoxCollider>()).FirstOrDefault(c => c is { IsActiveAndEnabled: true });
        if (collider is null)
            return null;
        var centre = Vector3.Transform(collider.Center, collider.Node.LocalToWorld);
        var screen = soak.World.MainCamera!.WorldToScreenPoint(centre);
        return screen.Y is > TapTop and < TapBottom && screen.X is > 20 and < 520 ? centre : null;
    }

    private void AssertStarted(string expected)
    {
        soak.Host.RunUntil(() => SoakGame.Screens.GameScene!.ActiveSelf, "the game scene has come on", maxSeconds: 3);
        var played = SoakGame.Screens.selectedRoom?.selectedBrokenObject?.objectName;
        Assert.True(played == expected, $"The level started on {played}, not on {expected}.");
        Assert.Equal(soak.Books.RoomName, SoakGame.Screens.selectedRoom!.roomName);
    }

    private void CloseTutorial()
    {
        soak.Tally.Tutorials++;
        soak.Host.RunFor(CardSeconds);
        var control = soak.Pick("TutorialClose", "TutorialDismiss");
        soak.Note($"tutorial: {control}");
        soak.Host.Click(control);
        soak.Host.RunFor(0.3f);
        Assert.False(SoakGame.Screens.tutorial!.Node.ActiveSelf, "The tutorial stays after it was closed.");
    }

    private void AnswerRating()
    {
        soak.Tally.RatingPrompts++;
        soak.Host.RunFor(CardSeconds);
        var answer = soak.Pick(RatingAnswer.Rate, RatingAnswer.Skip, RatingAnswer.Close);
        soak.Note($"rating: {answer}");
        soak.Host.Click(answer switch
        {
            RatingAnswer.Rate => "Rate",
            RatingAnswer.Skip => "SkipRating",
            _ => "RateClose",
        });
        soak.Books.AnswerRating(answer);
        if (answer == RatingAnswer.Rate)
            Assert.Equal($"market://details?id={SoakGame.ApplicationIdentifier}", soak.Opener.Opened[^1]);
        soak.Host.RunFor(0.3f);
        Assert.False(SoakGame.Screens.rate!.Node.ActiveSelf, "The rating request stays after it was answered.");
    }
}
