namespace Kestova;

/// <summary>The player's energy as a percent of its maximum; more than 100% while overdosed. Counts to 0 when the player goes.</summary>
public sealed class PlayerEnergyPercentCaption : PlayerPercentCaption<Energy>
{
    public override int TargetPercent
    {
        get
        {
            if (Source == null || Source.Max <= 0f)
                return 0;
            return HudSources.ToPercent(Math.Max(Source.Amount / Source.Max, 0f));
        }
    }

    protected override Energy? FindSource() => HudSources.PlayerEnergy;

    protected override void Subscribe(Energy source)
    {
        source.AmountField.Changed += OnEnergyChanged;
        source.MaxField.Changed += OnEnergyChanged;
    }

    protected override void Unsubscribe(Energy source)
    {
        source.AmountField.Changed -= OnEnergyChanged;
        source.MaxField.Changed -= OnEnergyChanged;
    }

    private void OnEnergyChanged(float oldValue, float newValue) => AnimatePercent();
}
