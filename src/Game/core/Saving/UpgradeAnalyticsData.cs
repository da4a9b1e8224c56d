namespace Kestova.Saving;

/// <summary>The levels of one upgrade already reported.</summary>
public class UpgradeAnalyticsData
{
    public string UpgradeID = string.Empty;

    public List<int> SentLevels = [];
}
