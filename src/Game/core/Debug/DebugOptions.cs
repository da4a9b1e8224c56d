using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Engine.Localization;
using Engine.Physics;
using Engine.Tasks;
using Kestova;

/// <summary>
/// The testers' entries of the debug panel: values to read and edit, and actions, each in a category. The panel
/// lists the public members that carry a <see cref="CategoryAttribute"/>, named by their
/// <see cref="DescriptionAttribute"/> (a key of the table "Main"); a <see cref="ReadOnlyAttribute"/> value is
/// shown, not edited. Until the game is initialised every value reads its default and nothing acts.
/// </summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "The spawn entries are named as the testers know them, with the count's digit groups.")]
public sealed class DebugOptions : INotifyPropertyChanged
{
    /// <summary>The placement of the ads that the entries show.</summary>
    public const string AdsPlacement = "DebugOptions";

    public const string NotInitializedText = "Game is not initialized";
    public const string NoLanguageText = "None";
    public const string LoadingDoneText = "Loading done";

    /// <summary>The fixed words a text entry may read; each is also its key in the table "Main", so the panel shows it translated.</summary>
    public static IReadOnlyList<string> FixedTexts { get; } = [NotInitializedText, NoLanguageText, LoadingDoneText];

    /// <summary>The rise of the spawn point after each spawned item, so a tall heap grows upwards.</summary>
    public const float SpawnRise = 0.0025f;

    /// <summary>The game time between two spawned items.</summary>
    public const float SpawnInterval = 0.05f;

    private const string AdsCategory = "Ads";
    private const string CurrencyCategory = "Currency";
    private const string EnergyCategory = "Energy";
    private const string LanguageCategory = "Language";
    private const string LoadingCategory = "Loading";
    private const string ZonesCategory = "Zones";
    private const string TrashCategory = "Trash";
    private const string TrashInfoCategory = "Trash info";
    private const string ErrorCategory = "Error debug";

    /// <summary>The categories in the order the panel shows them.</summary>
    public static IReadOnlyList<string> Categories { get; } =
        [AdsCategory, CurrencyCategory, EnergyCategory, LanguageCategory, LoadingCategory, ZonesCategory, TrashCategory, TrashInfoCategory, ErrorCategory];

    /// <summary>The one set of entries that the panel shows.</summary>
    public static DebugOptions Current { get; } = new();

    /// <summary>Raised with the name of an entry whose value changed, so that the panel reads it again.</summary>
    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The running game, or null before it exists.</summary>
    public Game? Game => Game.Instance;

    // The entries act only on a game that has finished its launch.
    private static Game? Ready => Kestova.Game.IsInitialized ? Kestova.Game.Instance : null;

    [Category(AdsCategory), Description("Ads are active")]
    public bool AdsIsActive
    {
        get => Ready?.Data.Ads.IsActive ?? false;
        set
        {
            if (Ready is not { } game)
                return;
            game.Data.Ads.IsActive = value;
            OnPropertyChanged(nameof(AdsIsActive));
        }
    }

    [Category(AdsCategory), Description("Seconds to the ad break"), ReadOnly(true)]
    public int InterstitialTimerLeft =>
        Ready?.Ads?.InterstitialTimer is { } timer ? (int)MathF.Ceiling(timer.TimeToInterstitial) : 0;

    /// <summary>Shows an interstitial now; when none can be shown, says that ads are unavailable rather than nothing.</summary>
    [Category(AdsCategory), Description("Show an ad break")]
    public void ShowInterstitial()
    {
        if (Ready is not { Ads: { } ads } game)
            return;
        if (!ads.InterstitialIsReady)
            game.ShowOptionalModuleUnavailableMessageForget(Kestova.Game.AdsUnavailableMessageKey);
        ads.ShowInterstitial(null, AdsPlacement);
    }

    [Category(AdsCategory), Description("Ad break in 5 seconds")]
    public void SetInterstitialTimerTo5Seconds()
    {
        if (Ready?.Ads?.InterstitialTimer is not { } timer)
            return;
        timer.SetTimeToInterstitial(5f);
        OnPropertyChanged(nameof(InterstitialTimerLeft));
    }

    [Category(AdsCategory), Description("Show a rewarded ad")]
    public void ShowRewarded() => Ready?.Ads?.ShowRewarded(null, AdsPlacement);

    [Category(CurrencyCategory), Description("Money")]
    public long Soft
    {
        get => Ready?.SoftCurrency.Value ?? 0;
        set => SetBalance(Ready?.SoftCurrency, value, nameof(Soft));
    }

    [Category(CurrencyCategory), Description("Gems")]
    public long Hard
    {
        get => Ready?.HardCurrency.Value ?? 0;
        set => SetBalance(Ready?.HardCurrency, value, nameof(Hard));
    }

    [Category(EnergyCategory), Description("Endless energy")]
    public bool IsInifinity
    {
        get => Ready?.Player?.Energy is { } energy && energy.IsInifinity;
        set
        {
            if (Ready?.Player?.Energy is not { } energy)
                return;
            energy.IsInifinity = value;
            OnPropertyChanged(nameof(IsInifinity));
        }
    }

    [Category(LanguageCategory), Description("Language now"), ReadOnly(true)]
    public string LanguageCurrent
    {
        get
        {
            if (Ready?.Localization is not { } localization)
                return NotInitializedText;
            if (localization.CurrentLocale is not { } locale)
                return NoLanguageText;
            return string.Format(CultureInfo.InvariantCulture, "{0}: {1} ({2})", IndexOf(localization, locale), locale.Name, locale.Code);
        }
    }

    [Category(LanguageCategory), Description("Language number")]
    public int LanguageIndex
    {
        get => Ready?.Localization is { CurrentLocale: { } locale } localization ? IndexOf(localization, locale) : -1;
        set
        {
            if (Ready?.Localization is not { } localization || value < 0 || value >= localization.GetAvailableLocales().Count)
                return;
            localization.ChangeLanguage(value);
            OnLanguageChanged();
        }
    }

    [Category(LanguageCategory), Description("Next language")]
    public void LanguageChange()
    {
        if (Ready?.Localization is not { } localization)
            return;
        int count = localization.GetAvailableLocales().Count;
        if (count == 0)
            return;
        int current = localization.CurrentLocale is { } locale ? IndexOf(localization, locale) : -1;
        localization.ChangeLanguage(current < 0 || current + 1 >= count ? 0 : current + 1);
        OnLanguageChanged();
    }

    [Category(LoadingCategory), Description("Loading steps"), ReadOnly(true)]
    public string LoadingProgresses
    {
        get
        {
            if (Ready?.LoadSystem is not { } loadSystem)
                return string.Empty;
            if (loadSystem.ActiveLoadHandles.Count == 0)
                return LoadingDoneText;
            var text = new StringBuilder();
            foreach (LoadHandle handle in loadSystem.ActiveLoadHandles.Values.OrderBy(h => h.ID, StringComparer.Ordinal))
            {
                if (text.Length > 0)
                    text.Append('\n');
                text.Append(CultureInfo.InvariantCulture, $"{handle.ID}: {handle.Progress}%");
            }
            return text.ToString();
        }
    }

    [Category(ZonesCategory), Description("Debug zone")]
    public bool DebugZone
    {
        get => Ready?.ActiveLevel?.DebugZone is { } zone && zone.ActiveSelf;
        set => SetActive(Ready?.ActiveLevel?.DebugZone, value, nameof(DebugZone));
    }

    [Category(ZonesCategory), Description("Town fence")]
    public bool Fence
    {
        get => Ready?.ActiveLevel?.Fence is { } fence && fence.ActiveSelf;
        set => SetActive(Ready?.ActiveLevel?.Fence, value, nameof(Fence));
    }

    [Category(TrashCategory), Description("Spawn 10,000 trash")]
    public void Spawn_10_000() => SpawnTrash(10_000);

    [Category(TrashCategory), Description("Spawn 1,000 trash")]
    public void Spawn_1_000() => SpawnTrash(1_000);

    [Category(TrashCategory), Description("Spawn 100 trash")]
    public void Spawn_100() => SpawnTrash(100);

    [Category(TrashCategory), Description("Spawn 10 trash")]
    public void Spawn_10() => SpawnTrash(10);

    [Category(TrashCategory), Description("Spawn 1 trash")]
    public void Spawn_1() => SpawnTrash(1);

    [Category(TrashInfoCategory), Description("Trash in the world"), ReadOnly(true)]
    public int TrashCount => Ready is null ? 0 : TrashItem.AllEnabledInstances.Count;

    [Category(TrashInfoCategory), Description("Trash under physics"), ReadOnly(true)]
    public int PhysicalCount
    {
        get
        {
            if (Ready is null)
                return 0;
            int count = 0;
            foreach (TrashItem item in TrashItem.AllEnabledInstances)
            {
                if (item.GetComponent<Rigidbody>() is { IsKinematic: false })
                    count++;
            }
            return count;
        }
    }

    [Category(TrashInfoCategory), Description("Count trash under physics")]
    public void UpdatePhysicalCount() => OnPropertyChanged(nameof(PhysicalCount));

    /// <summary>Throws, for the error catcher to show.</summary>
    /// <exception cref="InvalidOperationException">Always, once the game is initialised.</exception>
    [Category(ErrorCategory), Description("Throw a test error")]
    public void ThrowTestError()
    {
        if (Ready is not null)
            throw new InvalidOperationException("Test error");
    }

    /// <summary>Raises <see cref="PropertyChanged"/> for <paramref name="propertyName"/>.</summary>
    public void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));

    /// <summary>
    /// Spawns <paramref name="count"/> trash items at the spawn point, one every <see cref="SpawnInterval"/> of
    /// game time, raising the point a little after each. It runs on the pause saver, so it outlives the panel.
    /// </summary>
    public void SpawnTrash(int count)
    {
        if (Ready?.Saver is { } saver)
            SpawnTrashAsync(count, saver.CancellationToken).Forget();
    }

    private async Task SpawnTrashAsync(int count, CancellationToken token)
    {
        for (int i = 0; i < count; i++)
        {
            if (TashSpawnPoint.Instance is not { } point)
                return;
            point.Spawn(1);
            point.Transform.Position += new System.Numerics.Vector3(0f, SpawnRise, 0f);
            OnPropertyChanged(nameof(TrashCount));
            OnPropertyChanged(nameof(PhysicalCount));
            await Awaitable.Delay(SpawnInterval, token);
        }
    }

    // A balance is never set below zero: the wallet knows no debts.
    private void SetBalance(Currency? currency, long value, string propertyName)
    {
        if (currency is null)
            return;
        currency.Value = Math.Max(0, value);
        OnPropertyChanged(propertyName);
    }

    private void SetActive(Engine.Objects.GameObject? target, bool value, string propertyName)
    {
        if (target is null)
            return;
        target.SetActive(value);
        OnPropertyChanged(propertyName);
    }

    private void OnLanguageChanged()
    {
        OnPropertyChanged(nameof(LanguageCurrent));
        OnPropertyChanged(nameof(LanguageIndex));
    }

    private static int IndexOf(GameLocalization localization, Locale locale)
    {
        IReadOnlyList<Locale> offered = localization.GetAvailableLocales();
        for (int i = 0; i < offered.Count; i++)
        {
            if (offered[i] == locale)
                return i;
        }
        return -1;
    }
}
