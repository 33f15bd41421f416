using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Turnery.Tests.Platform.Services;

/// <summary>
/// A server on 127.0.0.1 that reads each request's headers and sends back a fixed reply, or, without a reply,
/// accepts connections and never says a word.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> silentOnes = [];
    private readonly List<string> requestLines = [];
    private int accepted;
    private int answered;

    public LoopbackServer(string? reply)
    {
        listener.Start();
        Address = AddressOf(listener);
        _ = ServeAsync(reply);
    }

    public Uri Address { get; }

    public int Accepted => Volatile.Read(ref accepted);

    /// <summary>Replies sent in full.</summary>
    public int Answered => Volatile.Read(ref answered);

    /// <summary>The first line of every request read in full, such as "HEAD / HTTP/1.1".</summary>
    public IReadOnlyList<string> RequestLines
    {
        get
        {
            lock (requestLines)
                return [.. requestLines];
        }
    }

    /// <summary>An address on 127.0.0.1 whose port nothing listens on.</summary>
    public static Uri ClosedAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var address = AddressOf(listener);
        listener.Stop();
        return address;
    }

    public static string StatusReply(int status) =>
        $"HTTP/1.1 {status} Status\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";

    /// <summary>A redirect of kind <paramref name="status"/> to <paramref name="location"/>.</summary>
    public static string RedirectReply(int status, Uri location) =>
        $"HTTP/1.1 {status} Moved\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (silentOnes)
            silentOnes.ForEach(client => client.Dispose());
        stop.Dispose();
    }

    private static Uri AddressOf(TcpListener listener) => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");

    private async Task ServeAsync(string? reply)
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                Interlocked.Increment(ref accepted);
                if (reply is null)
                {
                    lock (silentOnes)
                        silentOnes.Add(client);
                    continue;
                }
                using (client)
                    await AnswerAsync(client.GetStream(), reply);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
            // Stopped, or the other side hung up.
        }
    }

    private async Task AnswerAsync(NetworkStream stream, string reply)
    {
        // The whole request first: closing on unread bytes resets the connection, and the client would see an error.
        var request = new StringBuilder();
        var buffer = new byte[1024];
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
                return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        lock (requestLines)
            requestLines.Add(request.ToString()[..request.ToString().IndexOf("\r\n", StringComparison.Ordinal)]);
        await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), stop.Token);
        Interlocked.Increment(ref answered);
    }
}
