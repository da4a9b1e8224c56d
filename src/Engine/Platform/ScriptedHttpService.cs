namespace Engine.Platform;

/// <summary>
/// An <see cref="IHttpService"/> for tests that answers from a script and records what it was asked.
/// Each address answers with its queued results in order, then with its standing result, then with
/// <see cref="Unscripted"/>. Addresses match as exact strings; HEAD and GET share the script. Arguments
/// and non-http addresses are treated as <see cref="HttpClientService"/> treats them.
/// </summary>
public sealed class ScriptedHttpService : IHttpService
{
    private readonly object gate = new();
    private readonly Dictionary<string, Queue<HttpResult>> queued = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HttpResult> standing = new(StringComparer.Ordinal);
    private readonly List<ScriptedHttpRequest> requests = [];
    private HttpResult unscripted = HttpResult.Failure("Cannot connect to destination host.");

    /// <summary>The answer for addresses with nothing scripted; a connection failure by default.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public HttpResult Unscripted
    {
        get { lock (gate) return unscripted; }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate) unscripted = value;
        }
    }

    /// <summary>A copy of the requests received so far, oldest first.</summary>
    public IReadOnlyList<ScriptedHttpRequest> Requests
    {
        get { lock (gate) return requests.ToArray(); }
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
        lock (gate) standing[url] = result;
    }

    /// <inheritdoc />
    public Task<HttpResult> HeadAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        Task.FromResult(Answer(HttpMethod.Head, url, timeout, cancellationToken));

    /// <inheritdoc />
    public Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default) =>
        Task.FromResult(Answer(HttpMethod.Get, url, timeout, cancellationToken));

    private HttpResult Answer(HttpMethod method, string url, TimeSpan timeout, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        cancellationToken.ThrowIfCancellationRequested();
        lock (gate)
        {
            requests.Add(new ScriptedHttpRequest(method, url, timeout));
            if (!WebAddress.TryParse(url, out _))
                return HttpResult.Failure($"'{url}' is not an absolute http or https address.");
            if (queued.TryGetValue(url, out Queue<HttpResult>? queue) && queue.TryDequeue(out HttpResult? next))
                return next;
            return standing.TryGetValue(url, out HttpResult? always) ? always : unscripted;
        }
    }
}
