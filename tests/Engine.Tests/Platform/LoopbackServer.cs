/*
 * Gives the HTTP tests a real peer without leaving the machine. The constructor starts listening
 * and launches ServeAsync without waiting for it, so Url can be used at once. ServeAsync reads up
 * to the end of the request header, publishes Request, then replies or holds the line.
 * DisposeAsync cancels that work and awaits it, so no task outlives the test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Platform;

/// <summary>
/// A one-connection HTTP server on 127.0.0.1 that sends a canned response, or nothing at all when
/// <c>response</c> is null. It stops by itself after ten seconds whatever happens.
/// </summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(10));
    private readonly Task serving;

    public LoopbackServer(string? response)
    {
        // Port 0 means the system chooses, and the real number is known only after Start, so Url
        // is built afterwards.
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/ping";
        serving = ServeAsync(response);
    }

    public string Url { get; }

    public string Request { get; private set; } = string.Empty;

    public async ValueTask DisposeAsync()
    {
        // Cancelling first wakes whichever await ServeAsync is in. The exceptions this can cause
        // are swallowed below, and other kinds still fail the test.
        await stop.CancelAsync();
        listener.Stop();
        try
        {
            await serving;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
        }
        stop.Dispose();
    }

    private async Task ServeAsync(string? response)
    {
        using TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
        NetworkStream stream = client.GetStream();
        var received = new StringBuilder();
        var buffer = new byte[1024];
        // A read may bring only part of the header, so the text gathered so far is searched again
        // for the blank line that ends it.
        while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            // Zero bytes means the client closed early, and Request stays empty.
            if (read == 0)
                return;
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        Request = received.ToString();

        if (response is null)
        {
            // Returning here at once would close the connection, and the client would see a
            // failure instead of a timeout.
            await Task.Delay(System.Threading.Timeout.Infinite, stop.Token);
            return;
        }
        await stream.WriteAsync(Encoding.UTF8.GetBytes(response), stop.Token);
    }
}
