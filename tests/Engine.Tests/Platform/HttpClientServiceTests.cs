/*
 * Runs HttpClientService over real sockets against a LoopbackServer on this machine. Replies of
 * any status, timeouts, refused connections and unusable addresses must come back as an
 * HttpResult, while cancellation by the caller must throw. Each test gets its own HttpClient,
 * which the class owns and disposes.
 */
using System.Net;
using System.Net.Sockets;

using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class HttpClientServiceTests : IDisposable
{
    /// <summary>
    /// An upper bound for calls expected to finish sooner, so a slow machine does not fail them.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Proxy settings of the machine are ignored, so requests go straight to the loopback address.
    /// </summary>
    private readonly HttpClient client = new(new SocketsHttpHandler { UseProxy = false });
    private readonly HttpClientService http;

    public HttpClientServiceTests() => http = new HttpClientService(client);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task Head_reads_the_status_of_a_local_server()
    {
        await using var server = new LoopbackServer("HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n");

        HttpResult result = await http.HeadAsync(server.Url, Generous);

        Assert.True(result.IsSuccess);
        Assert.Equal(204, result.StatusCode);
        // The server stores the request before it sends the reply, so the text is complete once
        // HeadAsync has returned a response.
        Assert.StartsWith("HEAD /ping ", server.Request, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Get_reads_the_body_of_any_status()
    {
        // The Content-Length of 7 matches the seven letters of "missing".
        await using var server = new LoopbackServer(
            "HTTP/1.1 404 Not Found\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: 7\r\nConnection: close\r\n\r\nmissing");

        HttpResult result = await http.GetAsync(server.Url, Generous);

        Assert.True(result.HasResponse);
        Assert.False(result.IsSuccess);
        Assert.Equal(404, result.StatusCode);
        Assert.Equal("missing", result.Body);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_as_a_result()
    {
        await using var server = new LoopbackServer(response: null);

        // 200 ms runs out long before the server's own ten-second stop, so the timeout under test
        // is what ends the call.
        HttpResult result = await http.GetAsync(server.Url, TimeSpan.FromMilliseconds(200));

        Assert.True(result.TimedOut);
        Assert.False(result.HasResponse);
        Assert.NotNull(result.Error);
    }

    [Fact]
    public async Task Cancelling_the_caller_token_throws_instead_of_timing_out()
    {
        await using var server = new LoopbackServer(response: null);
        // The token fires after 200 ms and the timeout only after 5 s, so cancellation comes
        // first. ThrowsAnyAsync also accepts subclasses such as TaskCanceledException.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => http.GetAsync(server.Url, Generous, cancel.Token));
    }

    [Fact]
    public async Task A_refused_connection_is_a_failure_result()
    {
        // Port 0 lets the system pick a free port. Stopping the probe leaves nobody listening
        // there, so the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        HttpResult result = await http.HeadAsync($"http://127.0.0.1:{port}/", Generous);

        Assert.False(result.HasResponse);
        Assert.False(result.TimedOut);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not a url")]
    public async Task Non_http_addresses_are_failures_without_a_request(string url)
    {
        // A bad address is reported in the result, so callers need no catch for it.
        HttpResult result = await http.GetAsync(url, Generous);

        Assert.False(result.HasResponse);
        Assert.Empty(result.Body);
    }
}
