namespace Kestova.Saving;

/// <summary>The analytics values already sent, so that each is reported once.</summary>
public class AnalyticsData
{
    public List<CollectedTrashAnalyticsData> CollectedTrash = [];

    public List<UpgradeAnalyticsData> Upgrades = [];

    /// <summary>Records <paramref name="collectedPercent"/> for the pile; false when it was recorded before.</summary>
    public bool AddCollectedTrashPercent(int pileNumber, int collectedPercent)
    {
        CollectedTrashAnalyticsData? pile = null;
        foreach (CollectedTrashAnalyticsData candidate in CollectedTrash)
        {
            if (candidate.PileNumber == pileNumber)
            {
                pile = candidate;
                break;
            }
        }
        if (pile is null)
        {
            pile = new CollectedTrashAnalyticsData { PileNumber = pileNumber };
            CollectedTrash.Add(pile);
        }
        return AddOnce(pile.SentPercents, collectedPercent);
    }

    /// <summary>Records <paramref name="level"/> for the upgrade; false when it was recorded before.</summary>
    public bool AddUpgradeLevel(string upgradeID, int level)
    {
        UpgradeAnalyticsData? upgrade = null;
        foreach (UpgradeAnalyticsData candidate in Upgrades)
        {
            if (string.Equals(candidate.UpgradeID, upgradeID, StringComparison.Ordinal))
            {
                upgrade = candidate;
                break;
            }
        }
        if (upgrade is null)
        {
            upgrade = new UpgradeAnalyticsData { UpgradeID = upgradeID };
            Upgrades.Add(upgrade);
        }
        return AddOnce(upgrade.SentLevels, level);
    }

    /// <summary>Creates missing lists; entries stored as null are dropped.</summary>
    internal void FillNulls()
    {
        CollectedTrash ??= [];
        Upgrades ??= [];
        CollectedTrash.RemoveAll(static pile => pile is null);
        Upgrades.RemoveAll(static upgrade => upgrade is null);
        foreach (CollectedTrashAnalyticsData pile in CollectedTrash)
            pile.SentPercents ??= [];
        foreach (UpgradeAnalyticsData upgrade in Upgrades)
            upgrade.SentLevels ??= [];
    }

    private static bool AddOnce(List<int> sent, int value)
    {
        if (sent.Contains(value))
            return false;
        sent.Add(value);
        return true;
    }
}
