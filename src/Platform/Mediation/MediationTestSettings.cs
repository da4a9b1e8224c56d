namespace Platform.Mediation;

/// <summary>
/// How the local mediation service behaves in its test mode. Every duration is in real seconds, so ads
/// run on while the game's time is frozen. Tests change these before or between calls.
/// </summary>
public sealed class MediationTestSettings
{
    /// <summary>From the initialise call to the ready report.</summary>
    public float InitializationLatency { get; set; } = 0.5f;

    /// <summary>From a load call to its loaded or failed report.</summary>
    public float LoadLatency { get; set; } = 1.5f;

    /// <summary>The share of online loads that find an ad, 0 to 1; spread evenly, not drawn at random.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>How long a rewarded ad must be watched to earn its reward.</summary>
    public float RewardedSeconds { get; set; } = 15f;

    /// <summary>How long a full-screen ad runs before its close button appears.</summary>
    public float CloseButtonDelay { get; set; } = 5f;

    /// <summary>The revenue every impression reports, in USD; test ads earn nothing, so 0 unless a test asks.</summary>
    public double ImpressionRevenue { get; set; }

    /// <summary>How often a loaded banner refreshes itself (a new load and impression) while auto refresh is on.</summary>
    public float BannerRefreshSeconds { get; set; } = 30f;

    /// <summary>Pixels per density-independent unit; null takes it from the screen (96 dpi is 1).</summary>
    public float? ScreenDensity { get; set; }

    /// <summary>The country the service places the device in, as two letters; the test service knows none.</summary>
    public string CountryCode { get; set; } = string.Empty;

    internal int FailNextLoads { get; set; }

    internal int FailNextDisplays { get; set; }

    /// <summary>Makes the next <paramref name="count"/> loads of any format fail with no fill, whatever the fill rate.</summary>
    public void FailLoads(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        FailNextLoads = count;
    }

    /// <summary>Makes the next <paramref name="count"/> shows fail to display.</summary>
    public void FailDisplays(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        FailNextDisplays = count;
    }
}
