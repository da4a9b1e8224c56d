using Engine.Rendering;

namespace Platform.Mediation;

/// <summary>The service's state for one ad unit id.</summary>
internal sealed class AdUnitSlot(AdFormat format, string id)
{
    private AdInfo? loaded;
    private AdInfo? impression;
    private AdInfo? impressionOf;

    public AdFormat Format { get; } = format;

    public string Id { get; } = id;

    /// <summary>Real time at which the running load reports; NaN while none runs.</summary>
    public double LoadDoneAt { get; set; } = double.NaN;

    public bool IsLoading => !double.IsNaN(LoadDoneAt);

    /// <summary>The loaded ad; null while none is loaded.</summary>
    public AdInfo? Ad { get; set; }

    public string Placement { get; set; } = string.Empty;

    // Banner view settings.
    public BannerPosition Position { get; set; } = BannerPosition.BottomCenter;

    public bool IsAdaptive { get; set; } = true;

    public float Width { get; set; } = 320f;

    public Color BackgroundColor { get; set; } = Color.Clear;

    public bool AutoRefresh { get; set; } = true;

    public bool IsVisible { get; set; }

    /// <summary>Real time of the banner's next refresh; NaN while none is due.</summary>
    public double RefreshAt { get; set; } = double.NaN;

    /// <summary>
    /// What every load of this unit reports: the same test ad each time, so the banner, which loads again
    /// every refresh for as long as the game runs, makes no new record.
    /// </summary>
    public AdInfo LoadedAd(string formatLabel, string networkPlacement) =>
        loaded ??= new AdInfo(Id, formatLabel, LocalMediation.TestNetworkName, networkPlacement, string.Empty, 0, "exact");

    /// <summary>The impression record of <paramref name="ad"/> at the slot's placement, made again only when one of them changes.</summary>
    public AdInfo ImpressionOf(AdInfo ad, double revenue)
    {
        if (impression is null || !ReferenceEquals(impressionOf, ad) || !ReferenceEquals(impression.Placement, Placement) || !impression.Revenue.Equals(revenue))
        {
            impression = ad with { Placement = Placement, Revenue = revenue };
            impressionOf = ad;
        }
        return impression;
    }
}
