namespace Kestova;

/// <summary>The player's energy as a percent of its maximum; more than 100% while overdosed. Counts to 0 when the player goes.</summary>
public sealed class PlayerEnergyPercentCaption : PercentCaption
{
    private Energy? _energy;

    public override int TargetPercent
    {
        get
        {
            if (_energy == null || _energy.Max <= 0f)
                return 0;
            return HudSources.ToPercent(Math.Max(_energy.Amount / _energy.Max, 0f));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Bind();
        SetPercentImmediate();
    }

    protected override void OnDisable()
    {
        Unbind();
        base.OnDisable();
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        Bind();
        SetPercentImmediate();
    }

    protected override void OnPlayerDespawn(Player instance)
    {
        base.OnPlayerDespawn(instance);
        Unbind();
        AnimatePercent();
    }

    private void Bind()
    {
        Energy? energy = HudSources.PlayerEnergy;
        if (energy == null || energy == _energy)
            return;
        Unbind();
        _energy = energy;
        _energy.AmountField.Changed += OnEnergyChanged;
        _energy.MaxField.Changed += OnEnergyChanged;
    }

    private void Unbind()
    {
        if (_energy == null)
            return;
        _energy.AmountField.Changed -= OnEnergyChanged;
        _energy.MaxField.Changed -= OnEnergyChanged;
        _energy = null;
    }

    private void OnEnergyChanged(float oldValue, float newValue) => AnimatePercent();
}
