namespace Engine.Platform;

/// <summary>
/// HTTP requests with a time-out each. Network errors and time-outs come back as an
/// <see cref="HttpResult"/>, never as exceptions; only absolute http and https addresses are fetched,
/// anything else is a failure result.
/// </summary>
public interface IHttpService
{
    /// <summary>Sends a HEAD request to <paramref name="url"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="url"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="timeout"/> is zero or negative.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancellationToken"/> was cancelled.</exception>
    Task<HttpResult> HeadAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default);

    /// <summary>Sends a GET request to <paramref name="url"/> and reads the body as text.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="url"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="timeout"/> is zero or negative.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancellationToken"/> was cancelled.</exception>
    Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default);
}
