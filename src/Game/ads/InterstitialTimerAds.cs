using Engine.Platform;
using Engine.Tasks;
using Engine.Time;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// Ad breaks at intervals of play time. Once the rating prompt has been seen, a cooldown counts down, the
/// preparation window announces the break for a few seconds, then an interstitial plays. Each one watched to
/// its end shortens the next cooldown, down to a floor, and gives the player a soda. All times are game time,
/// so the countdown stands still while the game is frozen (under an ad, at load).
/// </summary>
public sealed class InterstitialTimerAds : GameBehaviour
{
    public const string AdsPlacement = "Interstitial timer";

    private CancellationTokenSource? _timerCancellationTokenSource;
    private float _currentCooldown;
    private float _cooldownDuration;
    private float _cooldownStartTime;
    private float _adBreakDuration;
    private float _adBreakStartTime;
    private bool _isActive;
    private bool _isWaitingForRateUsShow;

    // Made once, so the loop's waits allocate nothing per frame.
    private readonly Func<bool> _rateUsWasShown = () => Game.Instance is { } game && game.Data.RateUs.showCountField.Value > 0;
    private readonly Func<bool> _cooldownIsOver;
    private readonly Func<bool> _preparationIsOver;

    public InterstitialTimerAds()
    {
        _cooldownIsOver = () => TimeToInterstitial <= 0;
        _preparationIsOver = () => !IsPreparingAdBreak || AdBreakTimeLeft <= 0;
    }

    /// <summary>Setting true starts the countdown from the initial cooldown; false stops it.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (_isActive == value)
                return;
            _isActive = value;
            if (value)
                StartTimer();
            else
                StopTimer();
        }
    }

    /// <summary>True while the coming break is announced.</summary>
    public bool IsPreparingAdBreak { get; private set; }

    /// <summary>The seconds of the announcement left; 0 when no break is being announced.</summary>
    public float AdBreakTimeLeft => IsPreparingAdBreak ? TimeLeft(_adBreakDuration, _adBreakStartTime) : 0f;

    /// <summary>The cooldown that the next countdown will run.</summary>
    public float CurrentCooldown => _currentCooldown;

    /// <summary>
    /// Seconds to the next step of the break: the announcement left while announcing; 0 when inactive; the whole
    /// cooldown while waiting for the rating prompt; else the cooldown left. Setting it restarts the running
    /// phase from now with that length.
    /// </summary>
    public float TimeToInterstitial
    {
        get
        {
            if (IsPreparingAdBreak)
                return AdBreakTimeLeft;
            if (!_isActive)
                return 0f;
            return _isWaitingForRateUsShow ? _cooldownDuration : TimeLeft(_cooldownDuration, _cooldownStartTime);
        }
        set => SetTimeToInterstitial(value);
    }

    /// <inheritdoc cref="TimeToInterstitial"/>
    public void SetTimeToInterstitial(float seconds)
    {
        seconds = NonNegative(seconds);
        if (IsPreparingAdBreak)
        {
            _adBreakDuration = seconds;
            _adBreakStartTime = GameTime.Time;
        }
        else
        {
            _cooldownDuration = seconds;
            _cooldownStartTime = GameTime.Time;
        }
    }

    /// <summary>Ends the running countdown; the game's ad service calls it before each rewarded ad.</summary>
    public void StopTimer()
    {
        IsPreparingAdBreak = false;
        _isWaitingForRateUsShow = false;
        if (_timerCancellationTokenSource is null)
            return;
        _timerCancellationTokenSource.Cancel();
        _timerCancellationTokenSource.Dispose();
        _timerCancellationTokenSource = null;
    }

    /// <summary>After a rewarded ad: the countdown starts again at its current, possibly shortened, length.</summary>
    public void OnRewardedShown()
    {
        if (!_isActive)
            return;
        StopTimer();
        StartLoop();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Game.Instance is not null)
            ResetCooldown();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopTimer();
    }

    private void StartTimer()
    {
        StopTimer();
        ResetCooldown();
        StartLoop();
    }

    private void ResetCooldown() => _currentCooldown = _cooldownDuration = NonNegative(Config.Ads.InitialInterstitialCooldown);

    private void DecreaseCooldown()
    {
        AdsConfig ads = Config.Ads;
        _currentCooldown = MathF.Max(NonNegative(ads.MinInterstitialCooldown), _currentCooldown - NonNegative(ads.InterstitialCooldownDecreasePerShow));
    }

    private void StartLoop()
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(CancellationToken);
        _timerCancellationTokenSource = source;
        RunTimer(source).Forget();
    }

    private async Task RunTimer(CancellationTokenSource source)
    {
        CancellationToken token = source.Token;
        GameWindow? preparationWindow = null;
        try
        {
            while (!token.IsCancellationRequested)
            {
                _cooldownDuration = _currentCooldown;
                await WaitForRateUsShow(source);
                _cooldownStartTime = GameTime.Time;
                await WaitUntil(_cooldownIsOver, token);
                if (!CanShowInterstitial)
                    continue;

                _adBreakDuration = NonNegative(Config.Ads.TimeBeforeAdShow);
                if (_adBreakDuration > 0)
                {
                    IsPreparingAdBreak = true;
                    _adBreakStartTime = GameTime.Time;
                    try
                    {
                        if (Config.Ads.AdBreakPreparationWindow is { } template)
                            preparationWindow = UI.OpenWindow(template);
                        await WaitUntil(_preparationIsOver, token);
                    }
                    finally
                    {
                        if (IsCurrent(source))
                            IsPreparingAdBreak = false;
                    }
                }

                if (CanShowInterstitial && await Ads!.ShowInterstitialAsync(AdsPlacement))
                {
                    DecreaseCooldown();
                    Player?.AddSoda(1);
                }
                Close(ref preparationWindow);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        finally
        {
            // A stopped loop ends a frame later; by then a new one may own the flags.
            if (IsCurrent(source))
            {
                IsPreparingAdBreak = false;
                _isWaitingForRateUsShow = false;
            }
            Close(ref preparationWindow);
        }
    }

    private async Task WaitForRateUsShow(CancellationTokenSource source)
    {
        _isWaitingForRateUsShow = true;
        try
        {
            await WaitUntil(_rateUsWasShown, source.Token);
        }
        finally
        {
            if (IsCurrent(source))
                _isWaitingForRateUsShow = false;
        }
    }

    private bool CanShowInterstitial => _isActive && Ads is { } ads && ads.IsAdReady(AdType.Interstitial);

    private bool IsCurrent(CancellationTokenSource source) => ReferenceEquals(_timerCancellationTokenSource, source);

    private static void Close(ref GameWindow? window)
    {
        if (window && Game.Instance is { } game)
            game.UI.CloseWindow(window!);
        window = null;
    }

    // Checked at once, so a phase that is already over costs no frame.
    private static async Task WaitUntil(Func<bool> isOver, CancellationToken token)
    {
        if (!isOver())
            await Awaitable.WaitUntil(isOver, token);
        token.ThrowIfCancellationRequested();
    }

    private static float TimeLeft(float duration, float startTime) => NonNegative(duration - (GameTime.Time - startTime));

    private static float NonNegative(float seconds) => seconds > 0f ? seconds : 0f;
}
