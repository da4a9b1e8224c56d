using Brastil;
using Engine.Platform;
using Engine.Tasks;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// The soda offer: when the player's soda slot runs empty while a rewarded ad is ready, several sodas are
/// offered for the ad for a while of game time, once per empty spell (the slot must hold soda again before the
/// next offer). It stays off until the rating prompt has been shown once. The state is checked on changes of
/// the slot, not every frame: a slot that empties with no ad ready waits for its next change.
/// </summary>
public sealed class SodaOfferAds : TimedAdOffer
{
    /// <summary>The placement of its rewarded ad.</summary>
    public const string AdsPlacement = "Soda ads offer";

    private bool _offerWasShownForEmptyInventory;
    private InventoryBase? _sodaInventory;
    private CancellationTokenSource? _offerCancellationTokenSource;

    protected override float Lifetime => Config.Ads.RewardedSodaTime;

    protected override string Placement => AdsPlacement;

    /// <summary>The sodas an accepted offer gives: the configured amount rounded to a whole can, halves to even.</summary>
    public static int RewardSodaCount(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);

    protected override Action TakeReward() => static () => Player?.AddSoda(RewardSodaCount(Config.Ads.SodaRewardAmount));
    protected override void OnEnable()
    {
        base.OnEnable();
        FollowPlayersSlot();
        UpdateOfferState();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopFollowingSlot();
        FinishOffer();
    }

    protected override void OnPlayerSpawn()
    {
        FollowPlayersSlot();
        UpdateOfferState();
    }

    protected override void OnPlayerDespawn(Player instance)
    {
        StopFollowingSlot();
        FinishOffer();
        _offerWasShownForEmptyInventory = false;
    }

    protected override void OnDestroy()
    {
        StopExpiryWait();
        base.OnDestroy();
    }

    private void FollowPlayersSlot()
    {
        InventoryBase? slot = Game.Instance?.Player is { } player && player ? player.SodaInventory : null;
        if (slot is null || !slot || ReferenceEquals(slot, _sodaInventory))
            return;
        StopFollowingSlot();
        _sodaInventory = slot;
        slot.Changed += OnSodaInventoryChanged;
        // A slot that is empty already makes no offer until it has held soda again.
        _offerWasShownForEmptyInventory = slot.IsEmpty;
    }

    private void StopFollowingSlot()
    {
        if (_sodaInventory is not null)
            _sodaInventory.Changed -= OnSodaInventoryChanged;
        _sodaInventory = null;
    }

    private void OnSodaInventoryChanged(InventoryBase inventory) => UpdateOfferState();

    protected override void UpdateOfferState()
    {
        if (Game.Instance is not { } game || game.Data.RateUs.showCountField.Value <= 0 || _sodaInventory is not { } slot || !slot || !slot.IsEmpty)
        {
            FinishOffer();
            _offerWasShownForEmptyInventory = false;
            return;
        }
        if (IsActive)
        {
            if (OpenFor >= game.Config.Ads.RewardedSodaTime)
                FinishOffer();
        }
        else if (!_offerWasShownForEmptyInventory && game.Ads is { } ads && ads.IsAdReady(AdType.Rewarded))
        {
            _offerWasShownForEmptyInventory = true;
            OpenOffer();
            WaitForExpiry(game.Config.Ads.RewardedSodaTime).Forget();
        }
    }

    private async Task WaitForExpiry(float lifetime)
    {
        StopExpiryWait();
        var source = CancellationTokenSource.CreateLinkedTokenSource(CancellationToken);
        _offerCancellationTokenSource = source;
        try
        {
            await Awaitable.Delay(MathF.Max(0f, lifetime), source.Token);
            FinishOffer();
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
            if (ReferenceEquals(_offerCancellationTokenSource, source))
                _offerCancellationTokenSource = null;
            source.Dispose();
        }
    }

    private void StopExpiryWait()
    {
        CancellationTokenSource? running = _offerCancellationTokenSource;
        _offerCancellationTokenSource = null;
        running?.Cancel();
    }

    protected override void FinishOffer()
    {
        StopExpiryWait();
        base.FinishOffer();
    }
}
