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

    /// <summary>
    /// Completes a tree read from a file: creates the records a file stored as null, then the members
    /// inside the skins, providers, ads and analytics records.
    /// </summary>
    public void FillNulls()
    {
        Energy ??= new();
        Energy.Amount ??= new();
        Settings ??= new();
        Wallet ??= new();
        Shop ??= new();
        PlayerSkillsProgress ??= new();
        Audio ??= new();
        EnvironmentData ??= [];
        UnlockedZones ??= new();
        CompletedTutorials ??= [];
        Skins ??= new();
        Skins.SelectedSkinPerObjectField ??= [];
        Skins.Unlocked ??= [];
        Providers ??= new();
        Providers.Values ??= [];
        RateUs ??= new();
        Ads ??= new();
        Boosters ??= new();
        Analytics ??= new();
        Ads.FillNulls();
        Analytics.FillNulls();
    }
}
