using Engine.Objects;

namespace Kestova;

/// <summary>On while its booster runs (owned and not paused), checked every frame.</summary>
public sealed class BoosterIsActiveSwitch : Switch
{
    [SerializeField] private BoosterIDProvider? _boosterIDProvider;

    public BoosterIDProvider? BoosterIDProvider
    {
        get => _boosterIDProvider;
        set => _boosterIDProvider = value;
    }

    /// <exception cref="InvalidOperationException">No booster provider is set.</exception>
    public BoosterID BoosterID => _boosterIDProvider ? _boosterIDProvider!.Value : throw new InvalidOperationException("The booster switch has no booster.");

    protected override void Update() => IsActive = Game.Boosters.IsActive(BoosterID);
}
