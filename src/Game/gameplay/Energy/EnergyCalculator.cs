using Engine.Time;

namespace Kestova;

/// <summary>
/// Sets the energy's maximum from the energy skill, restores the saved amount at the player's spawn and
/// regenerates energy by real time every frame once the soda-buying tutorial is completed.
/// </summary>
public sealed class EnergyCalculator : GameBehaviour
{
    /// <summary>The completion record of the soda-buying tutorial.</summary>
    internal const string PurchaseSodaTutorialId = "Kestova.PurchaseSodaTutorial";

    private Energy _energy = null!;
    private SkillsOwner? _skills;

    /// <summary>
    /// Sets the maximum, gives full energy on the first start or the saved amount on a later one, links the
    /// save's amount to the live one and follows the skills. Called once when the player spawns.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object carries no <see cref="SkillsOwner"/>.</exception>
    private void InitializeAtSpawn()
    {
        _skills = GetComponent<SkillsOwner>()
            ?? throw new InvalidOperationException("EnergyCalculator needs a SkillsOwner on its object.");
        RecalculateMaxEnergy();
        if (Game.IsFirstStart)
            _energy.OverdosedAmount = _energy.Max;
        else if (Data.Energy.Amount is { } saved && float.IsFinite(saved.Value))
            _energy.OverdosedAmount = Saving.SavedNumbers.Clamp(saved.Value, 0f, MostSavedEnergy, "energy");
        Data.Energy.Amount = _energy.AmountRecord;
        _skills.SkillAdded += OnSkillAdded;
    }

    // A full bar with a VIP soda on top is the most the game itself can reach.
    private float MostSavedEnergy => Math.Max(_energy.Max, _energy.Max * (1f + Balance.VipSoda.RestoreAmountMultiplier));

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        if (_skills is null)
            InitializeAtSpawn();
    }

    protected override void Awake()
    {
        base.Awake();
        _energy = GetComponent<Energy>()
            ?? throw new InvalidOperationException("EnergyCalculator needs an Energy on its object.");
    }

    protected override void Update()
    {
        if (!Data.CompletedTutorials.Contains(PurchaseSodaTutorialId))
            return;
        long now = WallClock.UnixMilliseconds;
        // A stamp of 0 was never set (a new save): counting starts now, not at the epoch.
        if (Data.Energy.LastRestoreUnixMiliseconds == 0)
        {
            Data.Energy.LastRestoreUnixMiliseconds = now;
            return;
        }
        // A clock set back gives no time rather than negative time.
        float elapsed = Math.Max(0L, now - Data.Energy.LastRestoreUnixMiliseconds) / 1000f;
        if (Game.Boosters.Get(BoosterID.FastEnergy) is { } booster)
            _energy.Amount += FastEnergyBonus(booster, elapsed);
        _energy.Amount += elapsed * GameTime.TimeScale * Balance.Energy.RestoreSpeed;
        Data.Energy.LastRestoreUnixMiliseconds = now;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_skills is not null)
            _skills.SkillAdded -= OnSkillAdded;
    }

    // A booster past its expiry (paused, or not yet swept) has no time left to give, never a negative one.
    private static float FastEnergyBonus(Booster booster, float elapsed)
    {
        double left = Math.Max(0d, booster.GetTimeLeft(WallClock.UtcNow).TotalSeconds);
        return Math.Max(0f, (float)Math.Min(elapsed, left) * Balance.Booster.AdditionalEnergyRestore);
    }

    private void OnSkillAdded(SkillID skillID) => RecalculateMaxEnergy();

    private void RecalculateMaxEnergy() =>
        _energy.Max = Balance.Energy.EnergyPerLevel * (_skills!.GetSkillLevel(SkillID.EnergyMaximum) + 1);
}
