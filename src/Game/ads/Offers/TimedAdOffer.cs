using Brastil;
using Engine.Platform;
using Engine.Time;

namespace Kestova;

/// <summary>
/// An offer open for a while of game time that pays for a rewarded ad: whether it is open, how long it stays
/// open, and its acceptance, which closes it before the ad so that a second acceptance finds it closed.
/// </summary>
public abstract class TimedAdOffer : GameBehaviour
{
    private readonly ReactiveField<bool> _isActiveField = new(false);
    private float _offerStartTime = float.NegativeInfinity;

    public IReadOnlyReactiveField<bool> IsActiveField => _isActiveField;

    /// <summary>Whether the offer is open now.</summary>
    public bool IsActive => _isActiveField.Value;

    /// <summary>Game seconds the offer stays open; 0 while it is closed.</summary>
    public float OfferTimeLeft => IsActive ? MathF.Max(0f, Lifetime - OpenFor) : 0f;

    /// <summary>The share of the offer's time still left, 1 when it opens and 0 at its end.</summary>
    public float OfferProgress
    {
        get
        {
            float lifetime = Lifetime;
            return lifetime <= 0f ? 0f : Math.Clamp(OfferTimeLeft / lifetime, 0f, 1f);
        }
    }

    /// <summary>How long an offer stays open, in game seconds.</summary>
    protected abstract float Lifetime { get; }

    /// <summary>The placement of the offer's rewarded ad.</summary>
    protected abstract string Placement { get; }

    /// <summary>Game seconds since the offer opened; infinite while none is open.</summary>
    protected float OpenFor => GameTime.Time - _offerStartTime;

    /// <summary>
    /// Takes the open offer: closes it, shows a rewarded ad and, when the reward was earned, pays what the offer
    /// held when it was taken. False when no offer is open, the ad was not watched to its end or the wait was
    /// cancelled.
    /// </summary>
    public async Task<bool> TryAccept()
    {
        try
        {
            UpdateOfferState();
            if (!IsActive)
                return false;
            Action pay = TakeReward();
            FinishOffer();
            if (Ads is not { } ads || !await ads.ShowRewardedAsync(Placement))
                return false;
            pay();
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

    /// <summary>Opens or closes the offer as things stand now.</summary>
    protected abstract void UpdateOfferState();

    /// <summary>What the open offer pays, fixed when it is taken.</summary>
    protected abstract Action TakeReward();

    protected void OpenOffer()
    {
        _offerStartTime = GameTime.Time;
        _isActiveField.Value = true;
    }

    /// <summary>Closes the offer; its subclasses add what closing means to them.</summary>
    protected virtual void FinishOffer()
    {
        _offerStartTime = float.NegativeInfinity;
        _isActiveField.Value = false;
    }

    /// <summary>Marks the offer closed without the rest of closing it.</summary>
    protected void SetInactive() => _isActiveField.Value = false;

    /// <summary>Forgets when the running offer opened.</summary>
    protected void ForgetStart() => _offerStartTime = float.NegativeInfinity;
}
