namespace Kestova.Saving;

/// <summary>The collected-trash percentages already reported for one pile.</summary>
public class CollectedTrashAnalyticsData
{
    public int PileNumber;

    public List<int> SentPercents = [];
}
