namespace Engine.Platform;

/// <summary>
/// <see cref="IHttpService"/> on one <see cref="HttpClient"/>, shared by all requests of the instance.
/// Each request gets its own time-out; bodies above <see cref="MaxBodyBytes"/> are failures.
/// </summary>
public sealed class HttpClientService : IHttpService
{
    /// <summary>The largest body the default client reads.</summary>
    public const long MaxBodyBytes = 16 * 1024 * 1024;

    private readonly HttpClient client;

    /// <summary>Creates the service with its own client, which identifies itself as Kestova/version.</summary>
    public HttpClientService()
        : this(CreateClient())
    {
    }

    /// <summary>Creates the service on <paramref name="client"/>, which the caller keeps owning.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="client"/> is null.</exception>
    public HttpClientService(HttpClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        this.client = client;
    }

    /// <inheritdoc />
    public Task<HttpResult> HeadAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        SendAsync(HttpMethod.Head, url, timeout, cancellationToken);

    /// <inheritdoc />
    public Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        SendAsync(HttpMethod.Get, url, timeout, cancellationToken);

    private async Task<HttpResult> SendAsync(HttpMethod method, string url, TimeSpan timeout, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        cancellationToken.ThrowIfCancellationRequested();
        if (!WebAddress.TryParse(url, out Uri uri))
            return HttpResult.Failure($"'{url}' is not an absolute http or https address.");

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        deadline.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            string body = method == HttpMethod.Get
                ? await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false)
                : string.Empty;
            return HttpResult.Response((int)response.StatusCode, body);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // Our deadline, or the client's own time-out when an injected client has a shorter one.
            return HttpResult.Timeout(timeout);
        }
        catch (HttpRequestException e)
        {
            return HttpResult.Failure(e.Message);
        }
        catch (IOException e)
        {
            return HttpResult.Failure(e.Message);
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        var client = new HttpClient(handler)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
        client.DefaultRequestHeaders.UserAgent.TryParseAdd($"{AppIdentity.ProductName}/{AppIdentity.Version}");
        return client;
    }
}
