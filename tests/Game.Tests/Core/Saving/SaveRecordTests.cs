/*
 * Checks that AnalyticsData accepts each percent once per pile and each level once per upgrade,
 * returning false for a repeat.
 */
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

public sealed class SaveRecordTests
{
    [Fact]
    public void Collected_trash_percents_are_recorded_once_per_pile()
    {
        var analytics = new AnalyticsData();

        Assert.True(analytics.AddCollectedTrashPercent(3, 50));
        Assert.False(analytics.AddCollectedTrashPercent(3, 50));
        Assert.True(analytics.AddCollectedTrashPercent(4, 50));
        Assert.True(analytics.AddCollectedTrashPercent(3, 60));

        // The refused repeat leaves no second 50, and the later 60 joins pile 3's existing record
        // instead of starting another.
        Assert.Equal([(3, "50 60"), (4, "50")], analytics.CollectedTrash.Select(p => (p.PileNumber, string.Join(' ', p.SentPercents))));
    }

    [Fact]
    public void Upgrade_levels_are_recorded_once_per_upgrade_id()
    {
        var analytics = new AnalyticsData();

        Assert.True(analytics.AddUpgradeLevel("PickUpRadius", 1));
        Assert.False(analytics.AddUpgradeLevel("PickUpRadius", 1));
        // IDs are compared with case, so this spelling counts as another upgrade and gets its own
        // record.
        Assert.True(analytics.AddUpgradeLevel("pickupradius", 1));

        Assert.Equal(["PickUpRadius", "pickupradius"], analytics.Upgrades.Select(u => u.UpgradeID));
    }
}
