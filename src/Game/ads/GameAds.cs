using Brastil;
using Engine.Platform;
using Engine.Tasks;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// The game's ad service: whether an ad can be shown now, interstitial and rewarded shows with a placement
/// (with a callback, or awaited behind the black screen), the watch counts in the save, the ad-funnel
/// events, and the wanted banner, applied to the SDK every frame. The rewarded offers and the ad breaks sit
/// beside it; it stops the ad breaks' countdown while a rewarded ad runs.
/// </summary>
public sealed class GameAds : GameBehaviour
{
    private readonly ReactiveField<bool> _bannerIsActiveField = new(false);
    private readonly ReactiveField<bool> _bannerIsReadyField = new(false);
    private bool _waitingForProviderToApplyBannerState;
    private bool _isDestroyed;
    private bool _adIsShowing;
    private bool _subscribedToAdsActive;

    public delegate void AdEvent(AdType adType, string placement, bool value);

    /// <summary>A show request checked readiness.</summary>
    public event AdEvent? VideoAdAvailabilityChecked;

    /// <summary>A ready ad is about to be shown; the value is always true.</summary>
    public event AdEvent? VideoAdStarted;

    /// <summary>A shown interstitial or rewarded ad finished, successfully or not.</summary>
    public event AdEvent? VideoAdWatched;

    public IReadOnlyReactiveField<bool> BannerIsActiveField => _bannerIsActiveField;

    /// <summary>
    /// <see cref="BannerIsReady"/>, looked at every frame: a load done or the network back changes it while the
    /// wanted state stays, without an event of its own. What makes room for the banner follows it.
    /// </summary>
    public IReadOnlyReactiveField<bool> BannerIsReadyField => _bannerIsReadyField;

    /// <summary>The ad breaks, added beside the service when it wakes.</summary>
    public InterstitialTimerAds? InterstitialTimer { get; private set; }

    /// <summary>The soda offer beside the service.</summary>
    public SodaOfferAds SodaOffer { get; private set; } = null!;

    /// <summary>The currency airplane offer beside the service.</summary>
    public CurrencyAirplaneOffer CurrencyAirplaneOffer { get; private set; } = null!;

    /// <summary>Whether the banner is wanted; applied to the SDK at once, or once its provider is ready.</summary>
    public bool BannerIsActive
    {
        get => _bannerIsActiveField.Value;
        set
        {
            _bannerIsActiveField.Value = value;
            if (IsProviderInitialized)
                ApplyBannerState();
            else if (!_waitingForProviderToApplyBannerState)
                WaitForProviderToApplyBannerState().Forget();
            _bannerIsReadyField.Value = BannerIsReady;
        }
    }

    public bool IsProviderInitialized => Quorral.Master.Ads.Provider is { IsInitialized: true };

    public bool InterstitialIsReady => IsAdReady(AdType.Interstitial);

    public bool RewardedIsReady => IsAdReady(AdType.Rewarded);

    public bool BannerIsReady => BannerIsActive && IsAdReady(AdType.Banner);

    /// <summary>True while an awaited show has an ad on screen; every ad type then counts as not ready.</summary>
    public bool AdIsShowing => _adIsShowing;

    /// <summary>
    /// Whether an ad of <paramref name="adType"/> can be shown now. Offline only an interstitial can, when
    /// the SDK shows its house ad in place of one.
    /// </summary>
    public bool IsAdReady(AdType adType) =>
        IsProviderInitialized
        && Quorral.Master.Ads.IsAdReady(adType)
        && !_adIsShowing
        && (Network.HasConnection || (adType == AdType.Interstitial && Quorral.Master.Ads.Settings is { FakeAdIfNotInterstitial: true }));

    public float GetInterstitialCooldownRemainder() => IsProviderInitialized ? Quorral.Master.Ads.GetInterstitialCooldownRemainder() : 0f;

    public void ShowInterstitial(Action<bool>? successCallback, string placement) =>
        Show(AdType.Interstitial, successCallback, placement, reportAvailability: true);

    public void ShowRewarded(Action<bool>? successCallback, string placement)
    {
        if (IsAdReady(AdType.Rewarded))
        {
            Show(AdType.Rewarded, successCallback, placement, reportAvailability: true);
            return;
        }
        VideoAdAvailabilityChecked?.Invoke(AdType.Rewarded, placement, false);
        Game.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
        successCallback?.Invoke(false);
    }

    /// <summary>Shows an interstitial behind the black screen; true when it was shown to its end.</summary>
    public async Task<bool> ShowInterstitialAsync(string placement)
    {
        if (!IsAdReady(AdType.Interstitial))
        {
            VideoAdAvailabilityChecked?.Invoke(AdType.Interstitial, placement, false);
            return false;
        }
        try
        {
            VideoAdAvailabilityChecked?.Invoke(AdType.Interstitial, placement, true);
            await ShowBlackScreen();
            bool? result = null;
            Show(AdType.Interstitial, success => result = success, placement, reportAvailability: false);
            return await WaitForResult(() => result, hideBlackScreenAfter: true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return await Fail(e);
        }
    }

    /// <summary>Shows a rewarded ad behind the black screen; true when the reward was earned.</summary>
    public async Task<bool> ShowRewardedAsync(string placement)
    {
        if (!IsAdReady(AdType.Rewarded))
        {
            VideoAdAvailabilityChecked?.Invoke(AdType.Rewarded, placement, false);
            Game.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
            return false;
        }
        try
        {
            InterstitialTimer?.StopTimer();
            VideoAdAvailabilityChecked?.Invoke(AdType.Rewarded, placement, true);
            await ShowBlackScreen();
            bool? result = null;
            Show(AdType.Rewarded, success =>
            {
                result = success;
                HideBlackScreen().Forget();
            }, placement, reportAvailability: false);
            return await WaitForResult(() => result, hideBlackScreenAfter: false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            InterstitialTimer?.OnRewardedShown();
            return await Fail(e);
        }
    }

    /// <summary>The banner and the ad breaks follow the save's ads-active flag and the configuration.</summary>
    public void UpdateAdsState()
    {
        bool adsActive = Data.Ads.IsActive;
        BannerIsActive = adsActive && Config.Ads.BannerIsActive;
        if (InterstitialTimer)
            InterstitialTimer!.IsActive = adsActive && Config.Ads.AdBreakIsActive;
    }

    protected override void Awake()
    {
        base.Awake();
        SodaOffer = GameObject.AddComponent<SodaOfferAds>();
        CurrencyAirplaneOffer = GameObject.AddComponent<CurrencyAirplaneOffer>();
        InterstitialTimer = GameObject.AddComponent<InterstitialTimerAds>();
    }

    protected override void Update()
    {
        if (Game.IsInitialized)
            UpdateAdsState();
        _bannerIsReadyField.Value = BannerIsReady;
    }

    protected override void OnLaunchLoadScreenHide()
    {
        if (!_subscribedToAdsActive)
        {
            _subscribedToAdsActive = true;
            Data.Ads.AdsIsActiveField.Changed += OnAdsActiveChanged;
        }
        UpdateAdsState();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _isDestroyed = true;
        if (_subscribedToAdsActive && Game.Instance?.Data is { } data)
            data.Ads.AdsIsActiveField.Changed -= OnAdsActiveChanged;
        _subscribedToAdsActive = false;
    }

    private void OnAdsActiveChanged(bool oldValue, bool newValue) => UpdateAdsState();

    private void Show(AdType type, Action<bool>? callback, string placement, bool reportAvailability)
    {
        bool ready = IsAdReady(type);
        if (reportAvailability)
            VideoAdAvailabilityChecked?.Invoke(type, placement, ready);
        if (!ready)
        {
            // A rewarded ad that stopped being ready after its first check must not leave the ad breaks stopped.
            if (type == AdType.Rewarded)
                InterstitialTimer?.OnRewardedShown();
            callback?.Invoke(false);
            return;
        }
        VideoAdStarted?.Invoke(type, placement, true);
        void Completion(bool success)
        {
            VideoAdWatched?.Invoke(type, placement, success);
            callback?.Invoke(success);
            if (type == AdType.Rewarded)
                InterstitialTimer?.OnRewardedShown();
        }
        if (type == AdType.Interstitial)
        {
            Quorral.Master.Ads.ShowInterstitial(Completion, placement);
            Data.Ads.InterstitialWatchCount += 1;
        }
        else
        {
            InterstitialTimer?.StopTimer();
            Quorral.Master.Ads.ShowRewarded(Completion, placement);
            Data.Ads.RewardWatchCount += 1;
        }
    }

    private async Task<bool> WaitForResult(Func<bool?> result, bool hideBlackScreenAfter)
    {
        _adIsShowing = true;
        try
        {
            // The player may sit on an ad as long as they like: one wait serves every frame of it.
            using var frame = new ReusableFrameWait(CancellationToken);
            while (result() is null)
                await frame.NextFrame();
        }
        finally
        {
            _adIsShowing = false;
        }
        if (hideBlackScreenAfter)
            HideBlackScreen().Forget();
        return result()!.Value;
    }

    private async Task<bool> Fail(Exception e)
    {
        _adIsShowing = false;
        Log.Exception(e, this);
        await HideBlackScreen();
        return false;
    }

    private static Task ShowBlackScreen() => UI.BlackScreen is { } screen ? screen.Show() : Task.CompletedTask;

    private static Task HideBlackScreen() => UI.BlackScreen is { } screen ? screen.Hide() : Task.CompletedTask;

    private void ApplyBannerState()
    {
        if (_bannerIsActiveField.Value)
            Quorral.Master.Ads.ShowBanner(null);
        else
            Quorral.Master.Ads.HideBanner();
    }

    private async Task WaitForProviderToApplyBannerState()
    {
        _waitingForProviderToApplyBannerState = true;
        try
        {
            while (!_isDestroyed && !IsProviderInitialized)
                await Awaitable.NextFrame(CancellationToken);
            if (!_isDestroyed)
                ApplyBannerState();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e, this);
        }
        finally
        {
            _waitingForProviderToApplyBannerState = false;
        }
    }
}
