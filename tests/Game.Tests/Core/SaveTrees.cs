/*
 * Supplies save data for tests and checks that a data tree has no holes. Sample builds a tree with
 * values that differ from one another where it can, so that a lost or swapped member shows up
 * after a round trip. AssertComplete looks only for missing objects, not at the values, and
 * therefore suits other trees too.
 */
using System.Numerics;
using Brastil;
using Kestova.Saving;

namespace Kestova.Tests.Core;

/// <summary>Save trees for tests: one with a value in every record, and a check that a tree is complete.</summary>
internal static class SaveTrees
{
    public static Data Sample()
    {
        var data = new Data
        {
            Version = "1.2.3",
            BuildNumber = 42,
            FirstLaunchBuildNumber = 40,
            SaveTimeUnixSeconds = 1_767_268_800,
            SessionNumber = 7,
        };
        data.Energy.Amount.Value = 12.75f;
        // The same instant as SaveTimeUnixSeconds but in milliseconds, plus 123: 1,767,268,800 *
        // 1000 + 123. The extra 123 is lost if the value is ever cut to whole seconds.
        data.Energy.LastRestoreUnixMiliseconds = 1_767_268_800_123;
        data.Settings.SoundVolume.Value = 0.3f;
        data.Settings.LookSensitivity.Value = 1.7f;
        data.Settings.SelectedLanguageIndexField.Value = 1;
        // Goes up to 350 before ending at 120, so that anything the currency tracks beyond its
        // current value differs from that value.
        data.Wallet.GetCurrency(CurrencyType.Soft).Value = 350;
        data.Wallet.GetCurrency(CurrencyType.Soft).Value = 120;
        data.Wallet.GetCurrency(CurrencyType.Hard).Value = 9;
        data.Shop.CashTrainData.RewardIndex = 3;
        data.Shop.CashTrainData.LastRefreshTimeUnixSeconds = 1_767_000_000;
        data.Shop.AdsSkinRewardData.RewardIndex = 2;
        data.PlayerSkillsProgress.Progress[SkillID.PickUpRadius] = 2;
        data.PlayerSkillsProgress.Progress[SkillID.EnergyMaximum] = 1;
        data.Audio.MusicIsActive = true;
        // Opposite to the music flag, so that mixing up the two would be noticed.
        data.Audio.SoundsIsActive = false;
        var town = new EnvironmentData { SceneSessionNumber = 5 };
        // Items and inventories are JSON texts stored as strings, so they are escaped once more
        // when the tree itself is written.
        town.Items.Add("""{"ID":"a1","ItemData":{"ID":"can","Amount":1}}""");
        town.DynamicInventories.Add("bag-1");
        // The same ID as in DynamicInventories, which ties the stored contents to that bag.
        town.Inventories["bag-1"] = """{"Cells":[]}""";
        town.Transforms["crate"] = new TransformSaveData
        {
            position = new Vector3(1.5f, 0, -2),
            rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0),
            localScale = Vector3.One,
        };
        data.EnvironmentData["Town"] = town;
        data.UnlockedZones.List.Add("zone-park");
        data.CompletedTutorials.Add("Kestova.PurchaseSodaTutorial");
        data.Skins.SelectedSkinPerObjectField[SkinObjectID.TrashBag] = new ReactiveField<SkinID>(SkinID.StarBag);
        data.Skins.Unlocked.Add(SkinID.StarBag);
        data.Providers.Values["lamp"] = "binary_formatter:AAEAAAD/////AQAAAAAAAAAGAQAAAAJvbgs=";
        data.RateUs.lastRate = 4;
        data.RateUs.showCountField.Value = 1;
        data.Ads.RewardWatchCount = 6;
        data.Ads.InterstitialWatchCount = 2;
        data.Ads.IsActive = false;
        data.Ads.AdsIsActiveInitialized = true;
        data.Boosters.Active.Add(new Booster { ID = BoosterID.FastEnergy, ExpireTimeUnix = -1 });
        // These calls record one pile and one upgrade, since the checks on each entry in
        // AssertComplete pass without looking at anything when the lists are empty.
        data.Analytics.AddCollectedTrashPercent(2, 50);
        data.Analytics.AddUpgradeLevel("PickUpRadius", 2);
        return data;
    }

    /// <summary>Fails when any record, list, dictionary or observable value of the tree is missing.</summary>
    public static void AssertComplete(Data data)
    {
        // The null-conditional access turns a missing parent into a failed assertion instead of a
        // NullReferenceException. Later lines for the same parent use a plain dot, because an
        // earlier check has already proved it is there.
        Assert.NotNull(data.Energy?.Amount);
        Assert.NotNull(data.Settings?.SelectedLanguageIndexField);
        Assert.NotNull(data.Wallet);
        Assert.NotNull(data.Shop);
        Assert.NotNull(data.PlayerSkillsProgress?.Progress);
        Assert.NotNull(data.Audio);
        Assert.NotNull(data.EnvironmentData);
        // The scene names do not matter here, and a tree with no environments passes.
        foreach ((_, EnvironmentData environment) in data.EnvironmentData)
        {
            Assert.NotNull(environment.Items);
            Assert.NotNull(environment.DynamicInventories);
            Assert.NotNull(environment.Inventories);
            Assert.NotNull(environment.Transforms);
        }
        Assert.NotNull(data.UnlockedZones?.List);
        Assert.NotNull(data.CompletedTutorials);
        Assert.NotNull(data.Skins?.SelectedSkinPerObjectField);
        Assert.NotNull(data.Skins.Unlocked);
        Assert.NotNull(data.Providers?.Values);
        Assert.NotNull(data.RateUs?.showCountField);
        Assert.NotNull(data.Ads?.RewardWatchCountField);
        Assert.NotNull(data.Ads.InterstitialWatchCountField);
        Assert.NotNull(data.Ads.AdsIsActiveField);
        Assert.NotNull(data.Boosters?.Active);
        Assert.NotNull(data.Analytics?.CollectedTrash);
        Assert.NotNull(data.Analytics.Upgrades);
        Assert.All(data.Analytics.CollectedTrash, pile => Assert.NotNull(pile.SentPercents));
        Assert.All(data.Analytics.Upgrades, upgrade => Assert.NotNull(upgrade.SentLevels));
        // Sample fills neither of these two, so in its tree they have to come from Data itself.
        Assert.NotNull(data.UnclaimedFinds);
        Assert.NotNull(data.RaisedPrices);
    }
}
