using Engine.Objects;

namespace Kestova;

/// <summary>On while its booster is owned, running or paused, checked every frame: a card shows its offer or its running booster.</summary>
public sealed class BoosterIsOwnedSwitch : Switch
{
    [SerializeField] private BoosterIDProvider? _boosterIDProvider;

    public BoosterIDProvider? BoosterIDProvider
    {
        get => _boosterIDProvider;
        set => _boosterIDProvider = value;
    }

    protected override void Update() => IsActive = _boosterIDProvider && Game.Boosters.Get(_boosterIDProvider!.Value) is not null;
}
