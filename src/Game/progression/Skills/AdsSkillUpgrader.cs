using Engine.Objects;

namespace Kestova;

/// <summary>
/// Grants one level of a skill for a watched rewarded ad, offered only on the cheapest upgrade the player
/// cannot afford, and only after the first tutorials.
/// </summary>
public sealed class AdsSkillUpgrader : SkillUpgrader
{
    private const int RequiredCompletedTutorials = 4;
    private const string AdsPlacement = "Ads upgrade";

    [SerializeField] private SkillID _skill;

    public AdsSkillUpgrader()
    {
    }

    public AdsSkillUpgrader(SkillID skill) => _skill = skill;

    public override SkillID LinkedSkill => _skill;

    public override bool IsAvailable(out Exception? exception)
    {
        exception = Check() switch
        {
            Refusal.None => null,
            Refusal.TutorialNotCompleted => new Exception("Tutorial not completed"),
            Refusal.MaxLevel => MaxLevelReached(),
            Refusal.EnoughMoney => new Exception("Player have enough money to this upgrade"),
            Refusal.NotMinPrice => new Exception("This is not min price upgrade"),
            _ => new Exception("Rewarded ads are not ready"),
        };
        return exception is null;
    }

    public override bool IsAvailable() => Check() == Refusal.None;

    /// <summary>Shows a rewarded ad and grants the level only when the reward was earned; the price is never taken.</summary>
    public override void ForceUpgrade()
    {
        if (Ads is not { RewardedIsReady: true } ads)
        {
            Game.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
            return;
        }
        ads.ShowRewarded(success =>
        {
            if (success)
                PlayerSkills.AddSkill(_skill, 1);
        }, AdsPlacement);
    }

    // The first failing step, so the per-frame question makes no exception.
    private Refusal Check()
    {
        if (Data.CompletedTutorials.Count < RequiredCompletedTutorials)
            return Refusal.TutorialNotCompleted;
        if (PlayerSkills.GetSkillLevel(_skill) >= MaxLevel)
            return Refusal.MaxLevel;
        if (Price < SoftCurrency.Value)
            return Refusal.EnoughMoney;
        if (Price != MinUpgradePrice)
            return Refusal.NotMinPrice;
        return Ads is { RewardedIsReady: true } ? Refusal.None : Refusal.AdsNotReady;
    }

    private enum Refusal
    {
        None,
        TutorialNotCompleted,
        MaxLevel,
        EnoughMoney,
        NotMinPrice,
        AdsNotReady,
    }
}
