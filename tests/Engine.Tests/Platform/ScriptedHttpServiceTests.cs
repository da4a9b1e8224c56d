using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ScriptedHttpServiceTests
{
    private const string Config = "https://config.example.com/remote.json";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task Answers_queued_results_in_order_then_the_standing_one_then_unscripted()
    {
        var http = new ScriptedHttpService();
        // Two results are queued and one is standing, so the third and fourth calls both get 304.
        http.Enqueue(Config, HttpResult.Timeout(Timeout));
        http.Enqueue(Config, HttpResult.Response(200, "{\"a\":1}"));
        http.SetResponse(Config, HttpResult.Response(304));

        Assert.True((await http.GetAsync(Config, Timeout)).TimedOut);
        Assert.Equal("{\"a\":1}", (await http.GetAsync(Config, Timeout)).Body);
        // HEAD draws on the same script as GET, because answers are set by address without a
        // method.
        Assert.Equal(304, (await http.HeadAsync(Config, Timeout)).StatusCode);
        Assert.Equal(304, (await http.HeadAsync(Config, Timeout)).StatusCode);
        Assert.Same(http.Unscripted, await http.GetAsync("https://other.example.com/", Timeout));
        Assert.False(http.Unscripted.HasResponse);

        // The call that found no script is recorded as well, in the order it was made.
        Assert.Equal(
            [
                new ScriptedHttpRequest(HttpMethod.Get, Config, Timeout),
                new ScriptedHttpRequest(HttpMethod.Get, Config, Timeout),
                new ScriptedHttpRequest(HttpMethod.Head, Config, Timeout),
                new ScriptedHttpRequest(HttpMethod.Head, Config, Timeout),
                new ScriptedHttpRequest(HttpMethod.Get, "https://other.example.com/", Timeout),
            ],
            http.Requests);
    }

    [Fact]
    public async Task Keeps_the_latest_requests_of_a_long_run()
    {
        var http = new ScriptedHttpService();
        // With 40 requests more than the record holds, n=0 to n=39 are dropped. The oldest one
        // kept is n=40 and the newest is asked - 1.
        int asked = ScriptedHttpService.RecordedRequests + 40;
        for (int i = 0; i < asked; i++)
            await http.HeadAsync(Config + "?n=" + i, Timeout);

        IReadOnlyList<ScriptedHttpRequest> kept = http.Requests;
        Assert.Equal(ScriptedHttpService.RecordedRequests, kept.Count);
        Assert.Equal(Config + "?n=40", kept[0].Url);
        Assert.Equal(Config + "?n=" + (asked - 1), kept[^1].Url);
    }

    [Fact]
    public async Task Refuses_non_http_addresses_without_using_the_script()
    {
        var http = new ScriptedHttpService();
        // A success is scripted for this address on purpose. The address check must come first, or
        // the body "root" would be returned.
        http.SetResponse("file:///etc/passwd", HttpResult.Response(200, "root"));

        HttpResult result = await http.GetAsync("file:///etc/passwd", Timeout);

        Assert.False(result.HasResponse);
        Assert.Empty(result.Body);
    }

    [Fact]
    public async Task Throws_on_bad_arguments_and_cancellation_like_the_real_service()
    {
        var http = new ScriptedHttpService();
        await Assert.ThrowsAsync<ArgumentNullException>(() => http.GetAsync(null!, Timeout));
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => http.HeadAsync(Config, TimeSpan.Zero));
        // The token is already cancelled when the call starts, so it must throw without giving an
        // answer.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => http.GetAsync(Config, Timeout, new CancellationToken(true)));
        // None of the three rejected calls may leave a trace in the record.
        Assert.Empty(http.Requests);
    }
}
