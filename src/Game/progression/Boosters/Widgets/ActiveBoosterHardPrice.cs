using Engine.Objects;

namespace Kestova;

/// <summary>The hard price of its booster; it refreshes through the caption base only.</summary>
public sealed class ActiveBoosterHardPrice : Caption
{
    [SerializeField] private BoosterIDProvider? _boosterIDProvider;

    public BoosterIDProvider? BoosterIDProvider
    {
        get => _boosterIDProvider;
        set => _boosterIDProvider = value;
    }

    /// <exception cref="KeyNotFoundException">The balance has no hard price for the booster.</exception>
    public override string Text => _boosterIDProvider ? Balance.Booster.HardPrice[_boosterIDProvider!.Value].ToGameFormat() : string.Empty;
}
