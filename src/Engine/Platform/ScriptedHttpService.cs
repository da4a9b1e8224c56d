namespace Engine.Platform;

/// <summary>
/// An <see cref="IHttpService"/> for tests that answers from a script and records what it was asked.
/// Each address answers with its queued results in order, then with its standing result, then with
/// <see cref="Unscripted"/>. Addresses match as exact strings; HEAD and GET share the script. Arguments
/// and non-http addresses are treated as <see cref="HttpClientService"/> treats them. A standing or
/// unscripted answer makes no garbage, so a game that asks every few seconds for hours runs as it does
/// on the real network without the script's own cost showing in its figures.
/// </summary>
public sealed class ScriptedHttpService : IHttpService
{
    /// <summary>How many of the latest requests <see cref="Requests"/> keeps.</summary>
    public const int RecordedRequests = 256;

    private readonly object gate = new();
    private readonly Dictionary<string, Queue<HttpResult>> queued = new(StringComparer.Ordinal);
    // Completed tasks of the answers that repeat: made once, handed out on every request.
    private readonly Dictionary<string, Task<HttpResult>> standing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> addressChecks = new(StringComparer.Ordinal);
    private readonly ScriptedHttpRequest[] requests = new ScriptedHttpRequest[RecordedRequests];
    private long requestCount;
    private Task<HttpResult> unscripted = Task.FromResult(HttpResult.Failure("Cannot connect to destination host."));

    /// <summary>The answer for addresses with nothing scripted; a connection failure by default.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public HttpResult Unscripted
    {
        get { lock (gate) return unscripted.Result; }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate) unscripted = Task.FromResult(value);
        }
    }

    /// <summary>A copy of the requests received so far (the latest <see cref="RecordedRequests"/>), oldest first.</summary>
    public IReadOnlyList<ScriptedHttpRequest> Requests
    {
        get
        {
            lock (gate)
            {
                int kept = (int)Math.Min(requestCount, RecordedRequests);
                var copy = new ScriptedHttpRequest[kept];
                for (int i = 0; i < kept; i++)
                    copy[i] = requests[(requestCount - kept + i) % RecordedRequests];
                return copy;
            }
        }
    }

    /// <summary>Answers the next request to <paramref name="url"/> with <paramref name="result"/>, after those queued before it.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public void Enqueue(string url, HttpResult result)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(result);
        lock (gate)
        {
            if (!queued.TryGetValue(url, out Queue<HttpResult>? queue))
                queued[url] = queue = new Queue<HttpResult>();
            queue.Enqueue(result);
        }
    }

    /// <summary>Answers every request to <paramref name="url"/> with <paramref name="result"/> once its queue is empty.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public void SetResponse(string url, HttpResult result)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(result);
        lock (gate) standing[url] = Task.FromResult(result);
    }

    /// <inheritdoc />
    public Task<HttpResult> HeadAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        Answer(HttpMethod.Head, url, timeout, cancellationToken);

    /// <inheritdoc />
    public Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        Answer(HttpMethod.Get, url, timeout, cancellationToken);

    private Task<HttpResult> Answer(HttpMethod method, string url, TimeSpan timeout, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        cancellationToken.ThrowIfCancellationRequested();
        lock (gate)
        {
            requests[requestCount++ % RecordedRequests] = new ScriptedHttpRequest(method, url, timeout);
            if (!IsWebAddress(url))
                return Task.FromResult(HttpResult.Failure($"'{url}' is not an absolute http or https address."));
            if (queued.TryGetValue(url, out Queue<HttpResult>? queue) && queue.TryDequeue(out HttpResult? next))
                return Task.FromResult(next);
            return standing.TryGetValue(url, out Task<HttpResult>? always) ? always : unscripted;
        }
    }

    // Parsing an address makes a Uri; the answer for one address never changes.
    private bool IsWebAddress(string url)
    {
        if (!addressChecks.TryGetValue(url, out bool valid))
            addressChecks[url] = valid = WebAddress.TryParse(url, out _);
        return valid;
    }
}
