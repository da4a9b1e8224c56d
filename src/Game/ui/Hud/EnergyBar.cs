/*
 * Binds a fill image to the player's energy for as long as the component is enabled. Enabling
 * looks the energy up once, subscribes to both its amount and its maximum, and sets the fill
 * without a slide; later changes go through OnEnergyChanged, which tweens to a freshly computed
 * share. Disabling undoes the subscriptions and stops the tween.
 */
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Kestova;

/// <summary>Fills its image with the player's energy share (amount over maximum, clamped to 0..1) and slides to each change.</summary>
public sealed class EnergyBar : Behaviour
{
    private const float ChangeSeconds = 0.1f;

    [SerializeField] private Image? _fill;
    private Tweener? _activeTween;
    private Energy? _energy;

    public Image? Fill
    {
        get => _fill;
        set => _fill = value;
    }

    /// <summary>The share the bar shows for <paramref name="energy"/>; 0 without a positive maximum.</summary>
    public static float BarValue(Energy energy)
    {
        ArgumentNullException.ThrowIfNull(energy);
        float max = energy.Max;
        // The test on the maximum avoids a division by zero. With a maximum of 100, an amount of
        // 150 gives 1 and 40 gives 0.4.
        return max > 0f ? Math.Clamp(energy.Amount / max, 0f, 1f) : 0f;
    }

    protected override void OnEnable()
    {
        _energy = HudSources.PlayerEnergy;
        if (_energy == null)
            return;
        _energy.AmountField.Changed += OnEnergyChanged;
        _energy.MaxField.Changed += OnEnergyChanged;
        if (_fill.IsPresent())
            _fill.FillAmount = BarValue(_energy);
    }

    protected override void OnDisable()
    {
        if (_energy != null)
        {
            _energy.AmountField.Changed -= OnEnergyChanged;
            _energy.MaxField.Changed -= OnEnergyChanged;
            _energy = null;
        }
        _activeTween?.Kill();
        _activeTween = null;
    }

    private void OnEnergyChanged(float oldValue, float newValue)
    {
        if (!_fill.IsPresent() || _energy == null)
            return;
        // Only one slide may write the fill at a time, so the running one is stopped first.
        _activeTween?.Kill();
        _activeTween = _fill.DOFillAmount(BarValue(_energy), ChangeSeconds).SetLink(GameObject);
    }
}
