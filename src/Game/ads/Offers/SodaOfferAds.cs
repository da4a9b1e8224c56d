using Brastil;
using Engine.Platform;
using Engine.Tasks;
using Engine.Time;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// The soda offer: when the player's soda slot runs empty while a rewarded ad is ready, several sodas are
/// offered for the ad for a while of game time, once per empty spell (the slot must hold soda again before the
/// next offer). It stays off until the rating prompt has been shown once. The state is checked on changes of
/// the slot, not every frame: a slot that empties with no ad ready waits for its next change.
/// </summary>
public sealed class SodaOfferAds : GameBehaviour
{
    /// <summary>The placement of its rewarded ad.</summary>
    public const string AdsPlacement = "Soda ads offer";

    private readonly ReactiveField<bool> _isActiveField = new(false);
    private float _offerStartTime = float.NegativeInfinity;
    private bool _offerWasShownForEmptyInventory;
    private InventoryBase? _sodaInventory;
    private CancellationTokenSource? _offerCancellationTokenSource;

    public IReadOnlyReactiveField<bool> IsActiveField => _isActiveField;

    /// <summary>Whether the offer is open now.</summary>
    public bool IsActive => _isActiveField.Value;

    /// <summary>Game seconds the offer stays open; 0 while it is closed.</summary>
    public float OfferTimeLeft => IsActive ? MathF.Max(0f, Config.Ads.RewardedSodaTime - (GameTime.Time - _offerStartTime)) : 0f;

    /// <summary>The share of the offer's time still left, 1 when it opens and 0 at its end.</summary>
    public float OfferProgress
    {
        get
        {
            float lifetime = Config.Ads.RewardedSodaTime;
            return lifetime <= 0f ? 0f : Math.Clamp(OfferTimeLeft / lifetime, 0f, 1f);
        }
    }

    /// <summary>The sodas an accepted offer gives: the configured amount rounded to a whole can, halves to even.</summary>
    public static int RewardSodaCount(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);

    /// <summary>
    /// Takes the open offer: closes it, shows a rewarded ad and, when the reward was earned, puts the sodas into
    /// the slot. False when no offer is open, the ad was not watched to its end or the wait was cancelled.
    /// </summary>
    public async Task<bool> TryAccept()
    {
        try
        {
            UpdateOfferState();
            if (!IsActive)
                return false;
            FinishOffer();
            if (Ads is not { } ads || !await ads.ShowRewardedAsync(AdsPlacement))
                return false;
            Player?.AddSoda(RewardSodaCount(Config.Ads.SodaRewardAmount));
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

    private void UpdateOfferState()
    {
        if (Game.Instance is not { } game || game.Data.RateUs.showCountField.Value <= 0 || _sodaInventory is not { } slot || !slot || !slot.IsEmpty)
        {
            FinishOffer();
            _offerWasShownForEmptyInventory = false;
            return;
        }
        if (IsActive)
        {
            if (GameTime.Time - _offerStartTime >= game.Config.Ads.RewardedSodaTime)
                FinishOffer();
        }
        else if (!_offerWasShownForEmptyInventory && game.Ads is { } ads && ads.IsAdReady(AdType.Rewarded))
        {
            _offerStartTime = GameTime.Time;
            _offerWasShownForEmptyInventory = true;
            _isActiveField.Value = true;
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

    private void FinishOffer()
    {
        StopExpiryWait();
        _offerStartTime = float.NegativeInfinity;
        _isActiveField.Value = false;
    }
}
