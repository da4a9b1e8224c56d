namespace Platform.Mediation;

/// <summary>What the mediation service tells about one loaded or shown ad.</summary>
/// <param name="AdUnitIdentifier">The ad unit the ad was loaded for.</param>
/// <param name="AdFormat">The format's name as the service spells it ("INTER", "REWARDED", "APPOPEN", "BANNER").</param>
/// <param name="NetworkName">The ad network that filled the request.</param>
/// <param name="NetworkPlacement">The network's own placement id.</param>
/// <param name="Placement">The placement the show was given; empty before a show.</param>
/// <param name="Revenue">The impression's revenue in USD; the test mode's configured value.</param>
/// <param name="RevenuePrecision">How the revenue is known ("exact", "estimated", "undefined").</param>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    double Revenue,
    string RevenuePrecision);
