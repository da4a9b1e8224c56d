using Engine.Records;

namespace Kestova.Saving;

/// <summary>
/// The save tree: all persistent game state, one record per feature. The members' names and order are the
/// save file's; a new tree holds every record with its defaults.
/// </summary>
public class Data
{
    /// <summary>The application's version at the last save; written only.</summary>
    public string? Version;

    public int BuildNumber;

    public int FirstLaunchBuildNumber;

    /// <summary>UTC unix seconds of the last save; written only.</summary>
    public long SaveTimeUnixSeconds;

    /// <summary>Gameplay sessions started; below 1 on the first start.</summary>
    public int SessionNumber;

    public EnergyData Energy = new();

    public Settings Settings = new();

    public Wallet Wallet = new();

    public ShopData Shop = new();

    public SkillsProgress PlayerSkillsProgress = new();

    public AudioData Audio = new();

    /// <summary>World state per gameplay scene, by the scene's name.</summary>
    public SerializableDictionary<string, EnvironmentData> EnvironmentData = [];

    public UnlockedZones UnlockedZones = new();

    public List<string> CompletedTutorials = [];

    public SkinData Skins = new();

    public ProvidersSaveData Providers = new();

    public RateUsData RateUs = new();

    public AdsData Ads = new();

    public BoostersData Boosters = new();

    public AnalyticsData Analytics = new();

    /// <summary>The ids of the finds picked up whose reward is not claimed yet, so a quit does not lose it.</summary>
    public List<string> UnclaimedFinds = [];

    /// <summary>The stacks in saved inventories whose sell price an ad raised, so a quit does not lose the raise.</summary>
    public List<RaisedPrice> RaisedPrices = [];

    /// <summary>
    /// Completes a tree read from a file: creates every record, list and value a file stored as null, drops
    /// null entries from the lists and maps, and brings the counters into their ranges (with a log line).
    /// </summary>
    public void FillNulls()
    {
        Energy ??= new();
        Energy.Amount ??= new();
        Settings ??= new();
        Wallet ??= new();
        Shop ??= new();
        Shop.CashTrainData ??= new();
        Shop.AdsSkinRewardData ??= new();
        PlayerSkillsProgress ??= new();
        PlayerSkillsProgress.Progress ??= [];
        Audio ??= new();
        EnvironmentData ??= [];
        RemoveNullValues(EnvironmentData);
        UnlockedZones ??= new();
        UnlockedZones.List ??= [];
        CompletedTutorials ??= [];
        CompletedTutorials.RemoveAll(static id => id is null);
        Skins ??= new();
        Skins.SelectedSkinPerObjectField ??= [];
        RemoveNullValues(Skins.SelectedSkinPerObjectField);
        Skins.Unlocked ??= [];
        Providers ??= new();
        Providers.Values ??= [];
        RateUs ??= new();
        RateUs.showCountField ??= new(0);
        Ads ??= new();
        Boosters ??= new();
        Boosters.Active ??= [];
        while (Boosters.Active.Remove(null!))
        {
        }
        Analytics ??= new();
        UnclaimedFinds ??= [];
        UnclaimedFinds.RemoveAll(static id => id is null);
        RaisedPrices ??= [];
        RaisedPrices.RemoveAll(static entry => entry is null || entry.Inventory is null || entry.Item is null);
        Ads.FillNulls();
        Analytics.FillNulls();
        ClampCounters();
    }

    // Past these ranges the game would wrap a counter, take a played save for a first start or keep the
    // town's trash beside the saved copy of it.
    private void ClampCounters()
    {
        BuildNumber = SavedNumbers.Clamp(BuildNumber, 0, int.MaxValue, nameof(BuildNumber));
        FirstLaunchBuildNumber = SavedNumbers.Clamp(FirstLaunchBuildNumber, 0, int.MaxValue, nameof(FirstLaunchBuildNumber));
        // A save on disk was written after a session was counted, so a count below zero still means one played.
        Energy.LastRestoreUnixMiliseconds = SavedNumbers.Clamp(Energy.LastRestoreUnixMiliseconds, 0, long.MaxValue, "energy restore time");
        SessionNumber = SessionNumber < 0 ? SavedNumbers.Clamp(SessionNumber, 1, int.MaxValue, nameof(SessionNumber)) : SessionNumber;
        foreach ((string scene, EnvironmentData environment) in EnvironmentData)
            environment.SceneSessionNumber = SavedNumbers.Clamp(environment.SceneSessionNumber, 0, int.MaxValue, $"session number of \"{scene}\"");
    }

    private static void RemoveNullValues<TKey, TValue>(SerializableDictionary<TKey, TValue> map)
        where TKey : notnull
    {
        foreach (TKey key in map.Keys)
        {
            if (map[key] is null)
                map.Remove(key);
        }
    }
}
