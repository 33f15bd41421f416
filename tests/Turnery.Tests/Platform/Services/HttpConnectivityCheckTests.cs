/*
 * Runs HttpConnectivityCheck against real sockets and checks two things about an outcome: whether
 * the network counts as up, and where the callback runs. AnswerOf starts a check with the host
 * world's MainThread, then runs frames until the callback has stored an Answer. Tests that need a
 * server give LoopbackServer a fixed reply, or none, and some also read its counters to see what
 * the check really sent. The last two tests only construct a check, with arguments its constructor
 * must refuse.
 */
using System.Diagnostics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Services;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Services;

// Every server here listens on 127.0.0.1: the tests need no network beyond the machine.
[Trait("Network", "Loopback")]
public class HttpConnectivityCheckTests
{
    /// <summary>
    /// Bounds the waits, and is also tripled for the refused-connection time-out: 10 s here means
    /// 30 s there, so the two move together.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a callback left over from
    /// one case cannot run in another's frames.
    /// </summary>
    private readonly HeadlessHost host = new(new World());

    /// <summary>
    /// As a record struct it compares by value, so one Assert.Equal covers both the verdict and
    /// where it was delivered.
    /// </summary>
    private readonly record struct Answer(bool Online, bool InAFrameOnTheMainThread);

    // The answer comes in real time, not game time: frames run while the test waits for it.
    private async Task<Answer> AnswerOf(HttpConnectivityCheck check)
    {
        Answer? answer = null;
        var framing = false;
        var frameThread = -1;
        // framing is true only while RunFrames is on the stack, so a callback that runs between
        // frames, or on a pool thread during one, records false.
        check.Check(host.World.MainThread, online =>
            answer = new Answer(online, framing && Environment.CurrentManagedThreadId == frameThread));
        await Eventually.Holds(() =>
        {
            // Read again on each attempt, since an awaited poll may resume on another pool thread.
            // The main thread here is whichever thread runs the frames.
            frameThread = Environment.CurrentManagedThreadId;
            framing = true;
            host.RunFrames();
            framing = false;
            return answer is not null;
        }, "the check has answered", Limit);
        return answer!.Value;
    }

    /// <summary>
    /// The 301 here carries no Location header; a redirect that names a target has its own test.
    /// </summary>
    [Theory]
    [InlineData(200)]
    [InlineData(204)]
    [InlineData(301)]
    [InlineData(404)]
    [InlineData(405)]
    [InlineData(503)]
    public async Task Any_http_answer_whatever_its_status_finds_the_network_up_and_arrives_in_a_frame(int status)
    {
        using var server = new LoopbackServer(LoopbackServer.StatusReply(status));

        var answer = await AnswerOf(new HttpConnectivityCheck(server.Address));

        Assert.Equal(new Answer(Online: true, InAFrameOnTheMainThread: true), answer);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public async Task A_redirect_is_an_answer_and_is_never_followed_to_another_address(int status)
    {
        using var elsewhere = new LoopbackServer(LoopbackServer.StatusReply(200));
        // The target is a live server, so a followed redirect would show up there as an accepted
        // connection.
        using var server = new LoopbackServer(LoopbackServer.RedirectReply(status, new Uri(elsewhere.Address, "/collect?id=1")));
        var asked = new Uri(server.Address, "/ping");

        var answer = await AnswerOf(new HttpConnectivityCheck(asked));

        Assert.Equal(new Answer(Online: true, InAFrameOnTheMainThread: true), answer);
        // Exactly one line means one HEAD request, with no retry and no second try by GET. The
        // server stores the line before it replies, so it is there once the answer is.
        Assert.Equal(["HEAD /ping HTTP/1.1"], server.RequestLines);
        Assert.Equal(0, elsewhere.Accepted);
    }

    [Fact]
    public async Task A_server_that_does_not_speak_http_finds_the_network_away()
    {
        using var server = new LoopbackServer("SSH-2.0-not-a-web-server\r\n");

        var answer = await AnswerOf(new HttpConnectivityCheck(server.Address));

        Assert.Equal(new Answer(Online: false, InAFrameOnTheMainThread: true), answer);
        // The connection was accepted, so the negative answer comes from the unreadable reply and
        // not from a refusal.
        Assert.Equal(1, server.Accepted);
    }

    [Fact]
    public async Task A_refused_connection_answers_at_once_without_waiting_for_the_time_out()
    {
        // A time-out longer than the test waits: only the refusal itself can end the check in time.
        var check = new HttpConnectivityCheck(LoopbackServer.ClosedAddress(), timeout: Limit * 3);

        var answer = await AnswerOf(check);

        Assert.Equal(new Answer(Online: false, InAFrameOnTheMainThread: true), answer);
    }

    [Fact]
    public async Task A_server_that_never_answers_finds_the_network_away_once_the_time_out_has_passed()
    {
        // Without a reply the server keeps accepted clients open until it is disposed, so the
        // check meets silence and not a closed connection.
        using var server = new LoopbackServer(reply: null);
        var timeout = TimeSpan.FromSeconds(0.3);
        var clock = Stopwatch.StartNew();

        var answer = await AnswerOf(new HttpConnectivityCheck(server.Address, timeout));

        Assert.Equal(new Answer(Online: false, InAFrameOnTheMainThread: true), answer);
        Assert.True(clock.Elapsed >= timeout, $"answered after {clock.Elapsed.TotalSeconds} s, before the time-out");
        // The connection was made, so the check did wait: the server's own accept may still be queued on a busy pool.
        await Eventually.Holds(() => server.Accepted >= 1, "the server has taken the connection", Limit);
        Assert.Equal(1, server.Accepted);
    }

    [Fact]
    public async Task An_answer_waits_for_the_next_frame_however_long_ago_it_came()
    {
        using var server = new LoopbackServer(LoopbackServer.StatusReply(200));
        var answers = new List<bool>();

        new HttpConnectivityCheck(server.Address).Check(host.World.MainThread, answers.Add);
        // Answered rises only after the reply is written, and the pause then gives the client time
        // to read it. No frame has run yet, so the list must still be empty.
        await Eventually.Holds(() => server.Answered == 1, "the server has answered", Limit);
        await Task.Delay(TimeSpan.FromSeconds(0.2));
        Assert.Empty(answers);
        // On a busy machine the reply may still be on its way to the queue: frames run until it is handed over.
        await Eventually.Holds(() =>
        {
            host.RunFrames();
            return answers.Count > 0;
        }, "the answer has arrived in a frame", Limit);

        Assert.Equal([true], answers);
    }

    [Theory]
    [InlineData("ftp://example.com/")]
    [InlineData("file:///etc/hostname")]
    [InlineData("/relative")]
    public void Only_an_absolute_http_or_https_address_is_taken(string address)
    {
        // RelativeOrAbsolute lets the Uri itself be built from "/relative", so the exception comes
        // from the check. Assert.Throws accepts exactly ArgumentException, not a subclass.
        Assert.Throws<ArgumentException>(() => new HttpConnectivityCheck(new Uri(address, UriKind.RelativeOrAbsolute)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_time_out_that_is_not_positive_is_refused(double seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new HttpConnectivityCheck(new Uri("http://127.0.0.1/"), TimeSpan.FromSeconds(seconds)));
    }
}
