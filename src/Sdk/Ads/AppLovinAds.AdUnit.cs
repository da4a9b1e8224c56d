/*
 * Turns the mediation service's static calls and events into one object per ad format.
 * InitializeInternal subscribes the unit, Load asks for an ad, and each report is matched against
 * the unit's Id before it is handled. A closed or failed full-screen ad loads the next one at once
 * and puts the caller's callback on CallbacksQueue, which has to be drained for results and
 * revenue to arrive. A failed load wakes a retry routine that is kept for later failures. Rewarded
 * adds the earned result, and Banner replaces the show and hide cycle with a lasting view.
 */
using System.Collections;
using System.Globalization;
using Engine.Tasks;
using Platform.Mediation;

namespace Quorral.Master;

public sealed partial class AppLovinAds
{
    /// <summary>
    /// One ad unit of the service: loads, shows and reports for its format. User-visible results wait on
    /// <see cref="CallbacksQueue"/> for the provider's next update; load reports act at once.
    /// </summary>
    internal abstract class AdUnit
    {
        /// <summary>
        /// The wait is the same after every failure; retryAttempt does not lengthen it.
        /// </summary>
        private const float RetryDelaySeconds = 5f;

        private readonly AppLovinAds owner;
        // The retry waits are made once: offline a unit fails every few seconds for as long as the game runs.
        private readonly WaitForSecondsRealtime retryDelay = new(RetryDelaySeconds);
        private readonly WaitUntil retryAsked;
        // Revenue waits here for the next update, raised by one action made once: the banner reports an
        // impression at every refresh for as long as the game runs.
        private readonly Queue<AdRevenueData> pendingRevenue = new();
        private readonly Action raiseRevenue;
        private AdInfo? lastRevenueInfo;
        private AdRevenueData? lastRevenue;
        /// <summary>
        /// The routine that does the retries, started by the first failed load and reused from then
        /// on.
        /// </summary>
        private RoutineHandle? retryRoutine;
        private bool retryPending;
        /// <summary>
        /// The error that opened the current run of failures, kept so that the next successful load
        /// can report it.
        /// </summary>
        private ErrorInfo? streakStart;

        protected AdUnit(AppLovinAds owner, AdType type, AdsSettings.AppLovinSettings.UnitId ids)
        {
            this.owner = owner;
            Type = type;
            AndroidId = ids.Android;
            AndroidAgeRestrictionId = ids.AndroidAgeRestricted;
            IOSId = ids.Ios;
            IOSAgeRestrictionId = ids.IosAgeRestricted;
            // Built here because a field initializer cannot refer to the instance, and the
            // condition reads retryPending.
            retryAsked = new WaitUntil(() => retryPending);
            raiseRevenue = RaiseRevenue;
        }

        public event Action<AdRevenueData>? OnRevenuePaid;

        public event Action<AdType, string, string>? OnError;

        public AdType Type { get; }

        public bool IsAgeRestriction { get; set; }

        public string AndroidId { get; }

        public string AndroidAgeRestrictionId { get; }

        public string IOSId { get; }

        public string IOSAgeRestrictionId { get; }

        /// <summary>Failed loads since the last success.</summary>
        public int retryAttempt { get; protected set; }

        public Queue<Action> CallbacksQueue { get; } = new();

        /// <summary>
        /// Worked out on each read, so a change of IsAgeRestriction affects loads, shows and the
        /// matching of reports alike: reports for the previously selected id are then ignored. A
        /// null id becomes empty, which IsIdValid turns down.
        /// </summary>
        public string Id => (IsAgeRestriction ? AndroidAgeRestrictionId : AndroidId) ?? string.Empty;

        public bool IsIdValid => Id.Length > 0;

        protected Action? onShownCallback { get; set; }

        protected Action? onFailedCallback { get; set; }

        protected abstract AdFormatEvents Events { get; }

        public abstract void Load();

        public abstract bool IsReady();

        public virtual bool TryHide(Action? successCallback) => false;

        /// <summary>
        /// Call once per release: a second call would subscribe the handlers twice, and each report
        /// would be handled twice. An override that adds a subscription needs its counterpart in
        /// ReleaseInternal.
        /// </summary>
        public virtual void InitializeInternal()
        {
            SubscribeLoadAndRevenue();
            Events.Hidden += OnHiddenReport;
            Events.DisplayFailed += OnDisplayFailedReport;
        }

        public virtual void ReleaseInternal()
        {
            UnsubscribeLoadAndRevenue();
            Events.Hidden -= OnHiddenReport;
            Events.DisplayFailed -= OnDisplayFailedReport;
        }

        public void Release()
        {
            if (!IsIdValid)
                return;
            // Drops the receivers first; revenue still waiting in the queue is then raised to
            // nobody.
            OnRevenuePaid = null;
            ReleaseInternal();
        }

        public void ReleaseCallbacks()
        {
            onShownCallback = null;
            onFailedCallback = null;
        }

        public void Show(Action? shown, Action? failed, string placement)
        {
            // Adds to the callbacks instead of replacing them. If Show is called again before a
            // hidden or display-failed report clears them, the callbacks of both calls run
            // together.
            onShownCallback += shown;
            onFailedCallback += failed;
            Show(placement);
        }

        protected abstract void Show(string placement);

        protected void SubscribeLoadAndRevenue()
        {
            Events.Loaded += OnLoadedReport;
            Events.LoadFailed += OnLoadFailedReport;
            Events.RevenuePaid += OnRevenuePaidReport;
        }

        protected void UnsubscribeLoadAndRevenue()
        {
            Events.Loaded -= OnLoadedReport;
            Events.LoadFailed -= OnLoadFailedReport;
            Events.RevenuePaid -= OnRevenuePaidReport;
        }

        protected virtual void OnLoadedEvent(string adUnitId, AdInfo adInfo)
        {
            // Has to run before the reset below, since the message prints the count and the first
            // error. After three failures and a success it reports 3 along with the error of the
            // first.
            if (retryAttempt > 0 && owner.IsLogging)
            {
                owner.Log(string.Format(CultureInfo.InvariantCulture, "{0} ad loaded with id {1} after {2} failed loads; the first: {3} ({4})",
                    GetType().Name, Id, retryAttempt, streakStart?.Message, streakStart?.Code));
            }
            retryAttempt = 0;
            streakStart = null;
        }

        protected virtual void OnLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
        {
            // Only the first failure of a streak is logged: offline every retry fails the same way.
            if (retryAttempt == 0)
            {
                // Stored even with logging off, so the streak's first error is known if logging is
                // on by the time a load succeeds.
                streakStart = errorInfo;
                if (owner.IsLogging)
                    owner.Log(string.Format(CultureInfo.InvariantCulture, "{0} ad load failed with id {1}", GetType().Name, Id));
            }
            retryAttempt++;
            // One retry at a time: a load that fails again while one waits would start a second.
            retryPending = true;
            // True when there is no routine yet or the last one has ended. A running routine needs
            // no restart, because it sees retryPending by itself.
            if (retryRoutine is not { IsDone: false })
                retryRoutine = RoutineRunner.Run(RetryWhileFailing());
        }

        protected virtual void OnRevenuePaidEvent(string adUnitId, AdInfo adInfo)
        {
        }

        protected virtual void OnHidden(string adUnitId, AdInfo adInfo)
        {
            // The next ad is requested right away, while the caller's callback waits in the queue.
            // The queued delegate keeps its targets, so clearing the fields afterwards does not
            // lose it.
            Load();
            if (onShownCallback is { } shown)
                CallbacksQueue.Enqueue(shown);
            ReleaseCallbacks();
        }

        /// <summary>
        /// Does nothing here; formats that report display errors override it with RaiseError.
        /// </summary>
        protected virtual void SendAdError(ErrorInfo errorInfo, AdInfo adInfo)
        {
        }

        /// <summary>
        /// Runs the receivers at once, inside the service's report, and not through CallbacksQueue.
        /// </summary>
        protected void RaiseError(ErrorInfo errorInfo, AdInfo adInfo) =>
            OnError?.Invoke(Type, adInfo.Placement, string.Format(CultureInfo.InvariantCulture, "{0}     {1}    {2}", errorInfo.Message, errorInfo.MediatedNetworkErrorMessage, errorInfo.Code));

        // One routine per unit for the whole run, waiting for the next failure, so a retry makes no garbage.
        private IEnumerator RetryWhileFailing()
        {
            // A failure sets retryPending and starts the loop: it waits 5 seconds, clears the
            // flag, loads, then sleeps on retryAsked. The next failure sets the flag again, and
            // the loop goes back to the wait. Further failures during the wait only set a flag
            // that is already set, so they add no extra load.
            while (true)
            {
                yield return retryDelay;
                // Cleared before Load, so that a failure reported during the call sets it again
                // and is not lost.
                retryPending = false;
                Load();
                yield return retryAsked;
            }
        }

        private void OnLoadedReport(string adUnitId, AdInfo adInfo)
        {
            if (adUnitId == Id)
                OnLoadedEvent(adUnitId, adInfo);
        }

        /// <summary>
        /// The event belongs to the format, so a report can name another ad unit; one that does not
        /// match Id is dropped. The other report handlers do the same.
        /// </summary>
        private void OnLoadFailedReport(string adUnitId, ErrorInfo errorInfo)
        {
            if (adUnitId == Id)
                OnLoadFailedEvent(adUnitId, errorInfo);
        }

        private void OnHiddenReport(string adUnitId, AdInfo adInfo)
        {
            if (adUnitId == Id)
                OnHidden(adUnitId, adInfo);
        }

        private void OnDisplayFailedReport(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
        {
            if (adUnitId != Id)
                return;
            // As after a normal close, the next ad is loaded and the callback queued. The shown
            // callback is discarded with the failed one, so only one of the two outcomes reaches
            // the caller.
            Load();
            if (onFailedCallback is { } failed)
                CallbacksQueue.Enqueue(failed);
            ReleaseCallbacks();
            SendAdError(errorInfo, adInfo);
        }

        private void OnRevenuePaidReport(string adUnitId, AdInfo? adInfo)
        {
            if (adUnitId != Id || adInfo is null)
                return;
            OnRevenuePaidEvent(adUnitId, adInfo);
            AdRevenueData record = RevenueRecord(adUnitId, adInfo);
            if (owner.IsLogging)
                owner.Log("Enqueue " + record);
            // Each record goes with exactly one raiseRevenue in CallbacksQueue. The two must be
            // added together: an extra action would make Dequeue throw on an empty queue, and a
            // missing one would delay each later record by a turn.
            pendingRevenue.Enqueue(record);
            CallbacksQueue.Enqueue(raiseRevenue);
        }

        // The service reports an impression it reported before (the banner's at each refresh) with the same
        // ad record; its revenue record is then the last one, set again, since receivers may change it.
        private AdRevenueData RevenueRecord(string adUnitId, AdInfo adInfo)
        {
            // Compared by reference: only the very same AdInfo object reuses the last record.
            // Another AdInfo gets a new record, so one still waiting for a different impression is
            // not overwritten.
            AdRevenueData record = ReferenceEquals(adInfo, lastRevenueInfo) && lastRevenue is not null
                ? lastRevenue
                : new AdRevenueData(0m, "USD");
            // Converting NaN or infinity to decimal throws, hence the finite check with 0 to fall
            // back on.
            record.AdRevenue = (decimal)AdRevenueData.GetFiniteDoubleOrDefault(adInfo.Revenue, 0);
            record.Currency = "USD";
            record.AdType = Type;
            record.AdNetwork = adInfo.NetworkName;
            record.AdUnitId = adUnitId;
            record.AdUnitName = string.Empty;
            record.AdPlacementId = string.Empty;
            record.Placement = adInfo.Placement;
            record.Precision = string.Empty;
            record.RevenuePrecision = adInfo.RevenuePrecision;
            record.NetworkName = adInfo.NetworkName;
            record.NetworkPlacement = adInfo.NetworkPlacement;
            record.AdUnitIdentifier = adInfo.AdUnitIdentifier;
            record.AdFormat = adInfo.AdFormat;
            // True for null as well as for a payload with entries. An empty one is kept to save an
            // allocation; a filled one is replaced, not cleared, so a receiver that kept it still
            // has its entries.
            if (record.Payload is not { Count: 0 })
                record.Payload = [];
            lastRevenueInfo = adInfo;
            lastRevenue = record;
            return record;
        }

        private void RaiseRevenue()
        {
            // Taken out before the receivers run, so a receiver that throws does not leave the
            // record behind to be raised in place of the next one.
            AdRevenueData record = pendingRevenue.Dequeue();
            OnRevenuePaid?.Invoke(record);
        }
    }

    /// <summary>
    /// Uses the base cycle unchanged, and additionally raises OnError when an ad fails to display.
    /// </summary>
    internal sealed class Interstitial(AppLovinAds owner, AdsSettings.AppLovinSettings.UnitId ids)
        : AdUnit(owner, AdType.Interstitial, ids)
    {
        protected override AdFormatEvents Events => LocalMediation.InterstitialEvents;

        public override void Load() => LocalMediation.LoadInterstitial(Id);

        public override bool IsReady() => LocalMediation.IsInterstitialReady(Id);

        protected override void Show(string placement) => LocalMediation.ShowInterstitial(Id, placement);

        protected override void SendAdError(ErrorInfo errorInfo, AdInfo adInfo) => RaiseError(errorInfo, adInfo);
    }

    /// <summary>
    /// Leaves SendAdError as it is, so a display failure runs the failed callback but raises no
    /// OnError.
    /// </summary>
    internal sealed class AppOpen(AppLovinAds owner, AdsSettings.AppLovinSettings.UnitId ids)
        : AdUnit(owner, AdType.AppOpen, ids)
    {
        protected override AdFormatEvents Events => LocalMediation.AppOpenEvents;

        public override void Load() => LocalMediation.LoadAppOpen(Id);

        public override bool IsReady() => LocalMediation.IsAppOpenReady(Id);

        protected override void Show(string placement) => LocalMediation.ShowAppOpen(Id, placement);
    }

    /// <summary>
    /// Delivers one bool in place of separate shown and failed callbacks: the reward report only
    /// marks the reward as earned, and the result is queued when the ad is hidden.
    /// </summary>
    internal sealed class Rewarded(AppLovinAds owner, AdsSettings.AppLovinSettings.UnitId ids)
        : AdUnit(owner, AdType.Rewarded, ids)
    {
        private Action<bool>? rewardReceivedCallback;
        private bool isRewardEarned;

        protected override AdFormatEvents Events => LocalMediation.RewardedEvents;

        public override void Load() => LocalMediation.LoadRewarded(Id);

        public override bool IsReady() => LocalMediation.IsRewardedReady(Id);

        public override void InitializeInternal()
        {
            // The base subscriptions cover loading, revenue, hiding and display failure; only the
            // reward report is added here, and ReleaseInternal removes it again.
            base.InitializeInternal();
            Events.RewardReceived += OnRewardReceived;
        }

        public override void ReleaseInternal()
        {
            base.ReleaseInternal();
            Events.RewardReceived -= OnRewardReceived;
        }

        public void ShowRewarded(Action<bool> resultCallback, string placement)
        {
            // Cleared before the ad opens, so that a mark from an earlier ad cannot count for this
            // one.
            isRewardEarned = false;
            rewardReceivedCallback = resultCallback;
            // No shown callback is passed, because OnHidden queues the result itself. A display
            // failure takes the base path and yields false.
            Show(null, () => resultCallback(false), placement);
        }

        protected override void Show(string placement) => LocalMediation.ShowRewarded(Id, placement);

        protected override void OnHidden(string adUnitId, AdInfo adInfo)
        {
            // Copied now, because the field is reset below before the queued action runs; reading
            // it there would give false.
            bool earned = isRewardEarned;
            CallbacksQueue.Enqueue(() =>
            {
                rewardReceivedCallback?.Invoke(earned);
                rewardReceivedCallback = null;
            });
            isRewardEarned = false;
            Load();
            ReleaseCallbacks();
        }

        protected override void SendAdError(ErrorInfo errorInfo, AdInfo adInfo) => RaiseError(errorInfo, adInfo);

        private void OnRewardReceived(string adUnitId, AdInfo adInfo)
        {
            if (adUnitId == Id)
                isRewardEarned = true;
        }
    }

    /// <summary>
    /// Keeps one view that is shown and hidden repeatedly, so it does not subscribe to the hidden
    /// and display-failed reports. What is visible is tracked in isShown, and changes are announced
    /// through the owner's OnBannerState.
    /// </summary>
    internal sealed class Banner : AdUnit
    {
        private readonly Action reportShown;
        private readonly Action reportHidden;
        private bool isShown;
        /// <summary>
        /// Starts false, so the first hide request is reported even if the banner has not been
        /// shown.
        /// </summary>
        private bool hiddenReported;
        private string shownPlacement = string.Empty;

        public Banner(AppLovinAds owner, AdsSettings.AppLovinSettings.UnitId ids, AdsSettings.AppLovinSettings settings)
            : base(owner, AdType.Banner, ids)
        {
            BackgroundColor = settings.BannerBackgroundColor;
            DisableAutoRefresh = settings.DisableBannerAutoRefresh;
            IsAdaptive = settings.AdaptiveBanner;
            Width = settings.BannerWidth;
            AdViewPosition = settings.BannerPosition;
            // Made once and queued many times. OnBannerState is read when the action runs, so a
            // receiver added after queuing still hears the change.
            reportShown = () => owner.OnBannerState?.Invoke(true);
            reportHidden = () => owner.OnBannerState?.Invoke(false);
        }

        public event Action? OnLoaded;

        public Engine.Rendering.Color BackgroundColor { get; }

        public bool DisableAutoRefresh { get; }

        public bool IsAdaptive { get; }

        public int Width { get; }

        public BannerPosition AdViewPosition { get; }

        public bool isLoaded { get; private set; }

        protected override AdFormatEvents Events => LocalMediation.BannerEvents;

        public override void Load()
        {
            // With auto-refresh on nothing is requested, so the inherited retry has no effect
            // either; recovery then rests on the view that OnLoadFailedEvent creates anew.
            if (DisableAutoRefresh)
                LocalMediation.LoadBanner(Id);
        }

        /// <summary>
        /// Becomes true with the first successful load and stays so through later failures, which
        /// lets the next request show the recreated view.
        /// </summary>
        public override bool IsReady() => isLoaded;

        public override void InitializeInternal()
        {
            // Subscribes before the view is created, so that a report raised during creation is
            // not missed. The base method is left out on purpose of this shorter set, and
            // ReleaseInternal undoes the same set.
            SubscribeLoadAndRevenue();
            CreateView();
        }

        public override void ReleaseInternal()
        {
            UnsubscribeLoadAndRevenue();
            OnLoaded = null;
        }

        /// <summary>Shows the banner with <paramref name="placement"/>; asking again for the shown banner changes nothing.</summary>
        public void ShowBanner(string placement)
        {
            // Equal, not the same: a full-screen ad in between has the versioned banner placement built again.
            if (isShown && string.Equals(placement, shownPlacement, StringComparison.Ordinal))
                return;
            // The placement is set first, so that the banner is shown under the new one. Going
            // from "menu" to "shop" while visible passes through here and reports shown again;
            // repeating "shop" returns above.
            LocalMediation.SetBannerPlacement(Id, placement);
            LocalMediation.ShowBanner(Id);
            isShown = true;
            hiddenReported = false;
            shownPlacement = placement;
            CallbacksQueue.Enqueue(reportShown);
        }

        /// <summary>Hides the banner when the service is ready, and reports it hidden once per hiding.</summary>
        public override bool TryHide(Action? successCallback)
        {
            // The return value says whether the service was initialised and the hide was passed
            // on, not whether a banner had been visible.
            bool hidden = LocalMediation.IsInitialized;
            if (hidden)
                LocalMediation.HideBanner(Id);
            // The first hide queues the report and successCallback; a repeated one queues neither.
            // ShowBanner clears hiddenReported, so the next hide is reported again.
            if (!isShown && hiddenReported)
                return hidden;
            isShown = false;
            hiddenReported = true;
            CallbacksQueue.Enqueue(reportHidden);
            if (successCallback is not null)
                CallbacksQueue.Enqueue(successCallback);
            return hidden;
        }

        protected override void Show(string placement) => ShowBanner(placement);

        protected override void OnLoadedEvent(string adUnitId, AdInfo adInfo)
        {
            base.OnLoadedEvent(adUnitId, adInfo);
            // Set before OnLoaded is raised, so that a handler asking IsReady gets true.
            isLoaded = true;
            OnLoaded?.Invoke();
        }

        protected override void OnLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
        {
            // The new view starts hidden, so the next request shows it again.
            isShown = false;
            // The view is replaced before the base method arranges the retry, so the later Load
            // applies to the new view.
            CreateView();
            base.OnLoadFailedEvent(adUnitId, errorInfo);
        }

        private void CreateView()
        {
            // The view comes first, because the calls below configure the banner of this Id. The
            // fixed width is set only with adaptive sizing switched off.
            LocalMediation.CreateBanner(Id, AdViewPosition);
            if (!IsAdaptive)
            {
                LocalMediation.SetBannerExtraParameter(Id, "adaptive_banner", "false");
                LocalMediation.SetBannerWidth(Id, Width);
            }
            LocalMediation.SetBannerBackgroundColor(Id, BackgroundColor);
            // Repeated for each new view, as a recreated banner needs its refresh stopped too;
            // loads are then requested through Load.
            if (DisableAutoRefresh)
                LocalMediation.StopBannerAutoRefresh(Id);
        }
    }
}
