using Engine.Hosting;
using Engine.Time;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// The currency airplane: after a cooldown of game time, while a rewarded ad is ready, an airplane flies for a
/// while; accepting it shows the ad and pays hard or soft currency, the two taking turns after each paid
/// offer. It stays grounded until the rating prompt has been shown once.
/// </summary>
public sealed class CurrencyAirplaneOffer : TimedAdOffer
{
    /// <summary>The placement of its rewarded ad.</summary>
    public const string AdsPlacement = "Currency airplane offer";

    private float _lastOfferEndTime = float.NegativeInfinity;
    private bool _isHardReward;

    public bool IsHardReward => _isHardReward;

    public CurrencyType RewardCurrencyType => _isHardReward ? CurrencyType.Hard : CurrencyType.Soft;

    public long RewardAmount => _isHardReward ? Config.Ads.AirPlaneHardReward : Game.AdRewardSoft;

    protected override float Lifetime => Config.Ads.AirPlaneFlyTime;

    protected override string Placement => AdsPlacement;

    /// <summary>Starts the cooldown from now.</summary>
    public void StartCooldown() => _lastOfferEndTime = GameTime.Time;

    /// <summary>Forgets the running flight's start and starts the cooldown from now.</summary>
    public void ResetOffer()
    {
        ForgetStart();
        _lastOfferEndTime = GameTime.Time;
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

    // The reward kind alternates after each paid offer; a failed ad keeps it.
    protected override Action TakeReward()
    {
        bool hard = _isHardReward;
        long amount = RewardAmount;
        return () =>
        {
            (hard ? HardCurrency : SoftCurrency).Add(amount);
            _isHardReward = !hard;
        };
    }

    protected override void UpdateOfferState()
    {
        if (Game.Instance is not { } game || game.Player is not { } player || !player.IsActiveAndEnabled || game.Data.RateUs.showCountField.Value <= 0)
        {
            SetInactive();
            return;
        }
        if (IsActive)
        {
            if (OpenFor > game.Config.Ads.AirPlaneFlyTime)
                FinishOffer();
        }
        else if (GameTime.Time - _lastOfferEndTime > game.Config.Ads.AirPlaneCooldown && game.Ads is { } ads && ads.IsAdReady(AdType.Rewarded))
        {
            OpenOffer();
        }
    }

    protected override void FinishOffer()
    {
        base.FinishOffer();
        _lastOfferEndTime = GameTime.Time;
    }
}
