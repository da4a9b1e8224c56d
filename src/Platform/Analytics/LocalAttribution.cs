namespace Platform.Analytics;

/// <summary>
/// Our local stand-in for the attribution service: one <see cref="AttributionClient"/> per key, and the
/// record <see cref="FileName"/> they write to (see <see cref="EventFile"/>). Main thread only.
/// </summary>
public static class LocalAttribution
{
    public const string FileName = "attribution.jsonl";

    private static readonly Dictionary<string, AttributionClient> Clients = new(StringComparer.Ordinal);
    private static IReadOnlyDictionary<string, string> attributionData = new Dictionary<string, string>();

    /// <summary>The record a user reads.</summary>
    public static EventFile Records { get; } = new(FileName);

    /// <summary>What the service answers about this install; nothing (an organic install) unless a test says otherwise.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public static IReadOnlyDictionary<string, string> AttributionData
    {
        get => attributionData;
        set => attributionData = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The client for <paramref name="apiKey"/>: the same one for the same key.</summary>
    /// <exception cref="ArgumentException"><paramref name="apiKey"/> is null, empty or white space.</exception>
    public static AttributionClient GetInstance(string apiKey)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(apiKey);
        if (!Clients.TryGetValue(apiKey, out AttributionClient? client))
        {
            client = new AttributionClient();
            Clients.Add(apiKey, client);
        }
        return client;
    }

    /// <summary>Forgets every client and the test answer, as at process start; the record stays, closed.</summary>
    public static void Reset()
    {
        Clients.Clear();
        Records.Close();
        attributionData = new Dictionary<string, string>();
    }
}
