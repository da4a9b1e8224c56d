using Engine.Hosting;

namespace Kestova;

public partial class Game
{
    /// <summary>The booster service on the services object.</summary>
    public Boosters Boosters { get; private set; } = null!;

    /// <summary>The soft-currency amount of an ad reward: the cheapest next level among the upgraders while playing, else 1.</summary>
    public static long AdRewardSoft => Application.IsPlaying ? SkillUpgrader.MinUpgradePrice : 1;

    private void AddBoosters() => Boosters = _servicesObject.AddComponent<Boosters>();
}
