namespace Platform.Analytics;

/// <summary>The store an install came from, as the attribution service is told.</summary>
public enum AttributionStoreType
{
    Unspecified = 0,
    GooglePlay = 1,
    Amazon = 2,
    Other = 3,
}
