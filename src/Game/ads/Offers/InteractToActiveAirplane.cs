using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>Using the airplane takes its offer; without the ad service the player is told that ads are unavailable.</summary>
public sealed class InteractToActiveAirplane : GameBehaviour
{
    [SerializeField] private Interactable? _interactable;

    /// <summary>The interactable it listens to; the one on its own object when none is set.</summary>
    public Interactable? Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _interactable ??= GetComponent<Interactable>();
        if (_interactable is not null)
            _interactable.Interacted += OnInteracted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_interactable is not null)
            _interactable.Interacted -= OnInteracted;
    }

    private void OnInteracted(object? interactor, InteractType interactType)
    {
        if (Game.Instance?.Ads is not { } ads)
            Game.Instance?.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
        else
            _ = ads.CurrencyAirplaneOffer.TryAccept(); // logs its own failure
    }
}
