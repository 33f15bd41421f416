using Turnery.Platform.Timing;

namespace Turnery.Platform.Services;

/// <summary>
/// Asks one web address for its headers: any answer, whatever its status, means the network is up; a refused
/// connection, an unknown host or no answer within the time-out means it is not.
/// </summary>
public sealed class HttpConnectivityCheck : IConnectivityCheck
{
    /// <summary>How long a check waits for an answer unless told otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    // One client for every check, so connections and their sockets are shared rather than left behind.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Uri address;
    private readonly TimeSpan timeout;

    /// <summary>A check that asks <paramref name="address"/> and waits at most <paramref name="timeout"/> (<see cref="DefaultTimeout"/> unless given).</summary>
    /// <exception cref="ArgumentException"><paramref name="address"/> is not an absolute http or https address.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="timeout"/> is not positive.</exception>
    public HttpConnectivityCheck(Uri address, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"A connectivity check asks an http or https address, not {address}.", nameof(address));
        this.timeout = timeout ?? DefaultTimeout;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(this.timeout, TimeSpan.Zero, nameof(timeout));
        this.address = address;
    }

    /// <inheritdoc />
    public void Check(MainThreadQueue mainThread, Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(onResult);
        // Off the main thread from the first step: even setting up the request must not hold up the frame.
        _ = Task.Run(async () =>
        {
            var online = await AnswersAsync().ConfigureAwait(false);
            mainThread.Post(() => onResult(online));
        });
    }

    private async Task<bool> AnswersAsync()
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, address);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return true;
        }
        // Whatever went wrong, the network did not answer, and the caller is owed an answer all the same.
        catch (Exception)
        {
            return false;
        }
    }
}
