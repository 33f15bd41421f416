using Turnery.Platform.Timing;

namespace Turnery.Platform.Services;

/// <summary>Finds out whether the network answers, without holding up the frame.</summary>
public interface IConnectivityCheck
{
    /// <summary>
    /// Starts one check; <paramref name="onResult"/> later runs on the main thread, through
    /// <paramref name="mainThread"/>, with true when the request ended without a network error.
    /// </summary>
    void Check(MainThreadQueue mainThread, Action<bool> onResult);
}
