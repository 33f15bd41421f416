using Turnery.Platform.Timing;

namespace Turnery.Platform.Services;

/// <summary>
/// A connectivity check answered by the test: at once with <see cref="Online"/>, or, while <see cref="Holds"/>
/// is set, only when <see cref="Answer"/> is called, as a slow network would.
/// </summary>
public sealed class FakeConnectivity : IConnectivityCheck
{
    private readonly List<(MainThreadQueue Queue, Action<bool> OnResult)> waiting = [];

    /// <summary>The answer every check gets.</summary>
    public bool Online { get; set; } = true;

    /// <summary>When set, checks wait for <see cref="Answer"/>.</summary>
    public bool Holds { get; set; }

    /// <summary>Number of checks started so far.</summary>
    public int Checks { get; private set; }

    /// <summary>Number of checks still waiting for their answer.</summary>
    public int Waiting => waiting.Count;

    /// <inheritdoc />
    public void Check(MainThreadQueue mainThread, Action<bool> onResult)
    {
        Checks++;
        if (Holds)
            waiting.Add((mainThread, onResult));
        else
            Deliver(mainThread, onResult);
    }

    /// <summary>Answers every waiting check with <see cref="Online"/>.</summary>
    public void Answer()
    {
        foreach (var (queue, onResult) in waiting)
            Deliver(queue, onResult);
        waiting.Clear();
    }

    private void Deliver(MainThreadQueue queue, Action<bool> onResult)
    {
        var online = Online;
        queue.Post(() => onResult(online));
    }
}
