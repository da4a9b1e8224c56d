using System.Collections;
using Engine.Platform;
using Engine.Tasks;
using Engine.Time;

namespace Quorral.Master;

/// <summary>
/// Whether the game is online: the operating system reports a network and the last connectivity check, a
/// HEAD request to an https endpoint answering 204, succeeded.
/// </summary>
public static class Network
{
    /// <summary>The pause and time-out when the settings give none that makes sense.</summary>
    public const int DefaultPingCooldown = 5;

    // Asking the operating system walks its interfaces; once a second is often enough.
    private const double ReachabilityRefreshSeconds = 1;

    private static bool hasConnection = true;
    private static bool osReachable;
    private static double osReadAt = double.NegativeInfinity;

    /// <summary>The connectivity endpoint; only https addresses are asked.</summary>
    public static string CheckUrl { get; set; } = string.Empty;

    /// <summary>True when the operating system reports a network and the last check succeeded (true before the first).</summary>
    public static bool HasConnection => IsReachable && hasConnection;

    private static bool IsReachable
    {
        get
        {
            double now = GameTime.RealtimeSinceStartup;
            if (now - osReadAt >= ReachabilityRefreshSeconds || now < osReadAt)
            {
                osReadAt = now;
                osReachable = NetworkReachability.IsReachable;
            }
            return osReachable;
        }
    }

    /// <summary>
    /// The endless check: a HEAD request with the ping cooldown as its time-out, then a pause of the same
    /// length in real time. Ends at once, with an error, when the endpoint is not an https address.
    /// </summary>
    public static IEnumerator CheckConnectionRoutine()
    {
        if (!IsHttps(CheckUrl))
        {
            Log.Error("The connectivity check needs an https address; it does not run, so the operating system alone says whether the game is online.");
            yield break;
        }
        WaitForSecondsRealtime? pause = null;
        while (true)
        {
            int cooldown = PingCooldown;
            Task<HttpResult> request = Http.Service.HeadAsync(CheckUrl, TimeSpan.FromSeconds(cooldown));
            yield return request;
            hasConnection = request.IsCompletedSuccessfully && request.Result.IsSuccess;
            // The pause is made again only when the settings change it: the check runs for the whole game.
            if (pause is null || pause.Seconds != cooldown)
                pause = new WaitForSecondsRealtime(cooldown);
            yield return pause;
        }
    }

    internal static bool IsHttps(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    internal static void ResetStatics()
    {
        hasConnection = true;
        osReadAt = double.NegativeInfinity;
        CheckUrl = string.Empty;
    }

    // A zero or negative cooldown would ask without a time-out and without a pause.
    private static int PingCooldown => Ads.Settings is { PingNetworkCooldown: > 0 } settings ? settings.PingNetworkCooldown : DefaultPingCooldown;
}
