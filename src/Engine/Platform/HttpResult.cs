using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// What an HTTP request came back with: a response (any status, with the text body of a GET), or a
/// failure with an error text, of which a time-out is one kind.
/// </summary>
public sealed record HttpResult
{
    private HttpResult(int statusCode, string body, string? error, bool timedOut)
    {
        StatusCode = statusCode;
        Body = body;
        Error = error;
        TimedOut = timedOut;
    }

    /// <summary>The response status code; 0 when no response arrived.</summary>
    public int StatusCode { get; }

    /// <summary>The response body as text; empty for HEAD requests and failures.</summary>
    public string Body { get; }

    /// <summary>Why no response arrived; null when one did.</summary>
    public string? Error { get; }

    /// <summary>True when the request ran out of time.</summary>
    public bool TimedOut { get; }

    /// <summary>True when a response arrived, whatever its status.</summary>
    public bool HasResponse => Error is null;

    /// <summary>True when a response arrived with a 2xx status.</summary>
    public bool IsSuccess => HasResponse && StatusCode is >= 200 and <= 299;

    /// <summary>A response with <paramref name="statusCode"/> and <paramref name="body"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="statusCode"/> is outside 100–999.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="body"/> is null.</exception>
    public static HttpResult Response(int statusCode, string body = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(statusCode, 100);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(statusCode, 999);
        ArgumentNullException.ThrowIfNull(body);
        return new HttpResult(statusCode, body, null, false);
    }

    /// <summary>A request that got no response, for the reason in <paramref name="error"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="error"/> is null or empty.</exception>
    public static HttpResult Failure(string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        return new HttpResult(0, string.Empty, error, false);
    }

    /// <summary>A request that got no response within <paramref name="timeout"/>.</summary>
    public static HttpResult Timeout(TimeSpan timeout) =>
        new(0, string.Empty, string.Create(CultureInfo.InvariantCulture, $"Timed out after {timeout.TotalSeconds:0.###} s."), true);
}
