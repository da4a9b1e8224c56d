namespace Engine.Platform;

/// <summary>The HTTP service everything in the game uses; tests put a <see cref="ScriptedHttpService"/> here.</summary>
public static class Http
{
    private static readonly Lazy<HttpClientService> Default = new(() => new HttpClientService());
    private static IHttpService? replacement;

    /// <summary>The current service: one shared <see cref="HttpClientService"/> unless replaced.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public static IHttpService Service
    {
        get => replacement ?? Default.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            replacement = value;
        }
    }

    /// <summary>Puts the shared <see cref="HttpClientService"/> back.</summary>
    public static void Reset() => replacement = null;
}
