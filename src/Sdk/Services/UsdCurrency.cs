using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Platform;
using Engine.Tasks;

namespace Quorral.Master;

/// <summary>
/// The USD value of one unit of each currency, downloaded once per run from the first of the mirrors that
/// answers, and retried every <see cref="RETRY_TIME"/> seconds while none does.
/// </summary>
public static class UsdCurrency
{
    public const int RETRY_TIME = 30;

    /// <summary>The time-out of one download.</summary>
    public const int RequestTimeoutSeconds = 15;

    /// <summary>The largest rate table read, in characters; the real one is a few kilobytes.</summary>
    public const int MaxBodyLength = 512 * 1024;

    private const int MaxJsonDepth = 8;

    // Offline the download is retried for the whole run; one pause serves every retry.
    private static readonly WaitForSecondsRealtime RetryPause = new(RETRY_TIME);

    /// <summary>The mirrors of the rate table, tried in order; only https addresses are asked.</summary>
    public static IReadOnlyList<string> UsdRateUris { get; set; } = [];

    /// <summary>From lower-case currency code to the USD value of one unit.</summary>
    public static Dictionary<string, float> UsdConversionRate { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Starts with an empty table and downloads it on the SDK's routine runner.</summary>
    public static void Initialize()
    {
        // Emptied first, so that the download fills the table it leaves behind.
        UsdConversionRate = new Dictionary<string, float>(StringComparer.Ordinal);
        RoutineRunner.Run(LoadRates());
    }

    /// <summary><paramref name="value"/> in USD, or 0 for a code not (yet) in the table.</summary>
    public static float GetFrom(float value, string isoCode) =>
        isoCode is not null && UsdConversionRate.TryGetValue(isoCode.ToLowerInvariant(), out float rate) ? value * rate : 0f;

    /// <summary>
    /// Adds the rates of a table listing how many units of each currency one US dollar buys: the numbers at
    /// the top level and inside nested objects, read in the invariant culture. A value that is zero,
    /// negative, not a number or too small to invert is skipped; so is a code met again.
    /// </summary>
    /// <returns>False when the text is not a JSON object.</returns>
    public static bool ParseRate(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxJsonDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return false;
            AddRates(document.RootElement, nested: true);
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning("The exchange-rate table is not valid JSON: " + e.Message);
            return false;
        }
    }

    internal static void ResetStatics()
    {
        UsdConversionRate = new Dictionary<string, float>(StringComparer.Ordinal);
        UsdRateUris = [];
    }

    private static void AddRates(JsonElement table, bool nested)
    {
        foreach (JsonProperty entry in table.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Object && nested)
                AddRates(entry.Value, nested: false);
            else if (entry.Value.ValueKind == JsonValueKind.Number
                && double.TryParse(entry.Value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out double perDollar))
                AddRate(entry.Name.ToLowerInvariant(), perDollar);
        }
    }

    private static void AddRate(string code, double perDollar)
    {
        if (!(perDollar > 0) || !double.IsFinite(perDollar))
            return;
        float rate = (float)(1.0 / perDollar);
        if (!float.IsFinite(rate) || rate <= 0)
            return;
        UsdConversionRate.TryAdd(code, rate);
    }

    private static IEnumerator LoadRates()
    {
        IReadOnlyList<string>? checkedList = null;
        var mirrors = new List<string>();
        // A loop, not a nested retry: retries never end, and nesting would grow the routine without bound.
        while (true)
        {
            // The addresses are checked once per list, not on every retry: offline the retries run all game long.
            if (!ReferenceEquals(checkedList, UsdRateUris))
            {
                checkedList = UsdRateUris;
                TakeHttps(checkedList, mirrors);
            }
            for (int i = 0; i < mirrors.Count; i++)
            {
                Task<HttpResult> request = Http.Service.GetAsync(mirrors[i], TimeSpan.FromSeconds(RequestTimeoutSeconds));
                yield return request;
                if (!request.IsCompletedSuccessfully || !request.Result.IsSuccess)
                    continue;
                string body = request.Result.Body;
                if (body.Length > MaxBodyLength)
                {
                    Log.Warning("The exchange-rate table is larger than expected; it is not read.");
                    continue;
                }
                if (ParseRate(body))
                    yield break;
            }
            yield return RetryPause;
        }
    }

    private static void TakeHttps(IReadOnlyList<string> uris, List<string> mirrors)
    {
        mirrors.Clear();
        foreach (string uri in uris)
        {
            if (Network.IsHttps(uri))
                mirrors.Add(uri);
            else
                Log.Error("An exchange-rate mirror is not an https address; it is skipped.");
        }
    }
}
