using Brastil;
using Engine.Hosting;
using Engine.Platform;
using Engine.Time;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// The currency airplane: after a cooldown of game time, while a rewarded ad is ready, an airplane flies for a
/// while; accepting it shows the ad and pays hard or soft currency, the two taking turns after each paid
/// offer. It stays grounded until the rating prompt has been shown once.
/// </summary>
public sealed class CurrencyAirplaneOffer : GameBehaviour
{
    /// <summary>The placement of its rewarded ad.</summary>
    public const string AdsPlacement = "Currency airplane offer";

    private readonly ReactiveField<bool> _isActiveField = new(false);
    private float _offerStartTime = float.NegativeInfinity;
    private float _lastOfferEndTime = float.NegativeInfinity;
    private bool _isHardReward;

    public IReadOnlyReactiveField<bool> IsActiveField => _isActiveField;

    /// <summary>Whether the airplane is flying now.</summary>
    public bool IsActive => _isActiveField.Value;

    public bool IsHardReward => _isHardReward;

    public CurrencyType RewardCurrencyType => _isHardReward ? CurrencyType.Hard : CurrencyType.Soft;

    public long RewardAmount => _isHardReward ? Config.Ads.AirPlaneHardReward : Game.AdRewardSoft;

    /// <summary>Game seconds the airplane still flies; 0 while it does not.</summary>
    public float OfferTimeLeft => IsActive ? MathF.Max(0f, Config.Ads.AirPlaneFlyTime - (GameTime.Time - _offerStartTime)) : 0f;

    /// <summary>The share of the flight still ahead, 1 at take-off and 0 at the end.</summary>
    public float OfferProgress
    {
        get
        {
            float flyTime = Config.Ads.AirPlaneFlyTime;
            return flyTime <= 0f ? 0f : Math.Clamp(OfferTimeLeft / flyTime, 0f, 1f);
        }
    }

    /// <summary>Starts the cooldown from now.</summary>
    public void StartCooldown() => _lastOfferEndTime = GameTime.Time;

    /// <summary>Forgets the running flight's start and starts the cooldown from now.</summary>
    public void ResetOffer()
    {
        _offerStartTime = float.NegativeInfinity;
        _lastOfferEndTime = GameTime.Time;
    }

    /// <summary>
    /// Takes the flying offer: ends the flight, shows a rewarded ad and, when the reward was earned, pays the
    /// offer's reward; the next offer then pays the other currency. False when no airplane flies, the ad was
    /// not watched to its end or the wait was cancelled.
    /// </summary>
    public async Task<bool> TryAccept()
    {
        try
        {
            UpdateOfferState();
            if (!IsActive)
                return false;
            bool hard = _isHardReward;
            long amount = RewardAmount;
            FinishOffer();
            if (Ads is not { } ads || !await ads.ShowRewardedAsync(AdsPlacement))
                return false;
            (hard ? HardCurrency : SoftCurrency).Add(amount);
            _isHardReward = !hard;
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            throw;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _isHardReward = GameRandom.Value >= 0.5f;
        // The first airplane comes a cooldown after the services start at the earliest.
        _lastOfferEndTime = GameTime.Time;
    }

    protected override void Update() => UpdateOfferState();

    protected override void OnPlayerSpawn() => UpdateOfferState();

    protected override void OnPlayerDespawn(Player instance) => FinishOffer();

    private void UpdateOfferState()
    {
        if (Game.Instance is not { } game || game.Player is not { } player || !player.IsActiveAndEnabled || game.Data.RateUs.showCountField.Value <= 0)
        {
            _isActiveField.Value = false;
            return;
        }
        float now = GameTime.Time;
        if (IsActive)
        {
            if (now - _offerStartTime > game.Config.Ads.AirPlaneFlyTime)
                FinishOffer();
        }
        else if (now - _lastOfferEndTime > game.Config.Ads.AirPlaneCooldown && game.Ads is { } ads && ads.IsAdReady(AdType.Rewarded))
        {
            _offerStartTime = now;
            _isActiveField.Value = true;
        }
    }

    private void FinishOffer()
    {
        _offerStartTime = float.NegativeInfinity;
        _lastOfferEndTime = GameTime.Time;
        _isActiveField.Value = false;
    }
}
