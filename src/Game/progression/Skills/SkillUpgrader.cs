using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// A way to buy the next level of one skill. Prices and the top level come from the skill's balance entry and
/// are recomputed from the balance, the wallet and the player's levels whenever they are asked for.
/// </summary>
public abstract class SkillUpgrader : GameContentAsset
{
    [SerializeField] private AdsSkillUpgrader? _alternativeUpgrader;

    protected SkillUpgrader()
    {
    }

    protected SkillUpgrader(AdsSkillUpgrader? alternativeUpgrader) => _alternativeUpgrader = alternativeUpgrader;

    public abstract SkillID LinkedSkill { get; }

    /// <summary>The ad upgrader offered when this one cannot be used; may be null.</summary>
    public AdsSkillUpgrader? AlternativeUpgrader => _alternativeUpgrader;

    /// <summary>The skill's top level: the number of its prices.</summary>
    /// <exception cref="InvalidOperationException">"Balance for skill {0} not found."</exception>
    public int MaxLevel => BalanceEntry.PricePerLevel.Length;

    public CurrencyType PriceType => BalanceEntry.PriceType;

    /// <summary>The price of the next level: the last price once the skill is at its top level.</summary>
    public long Price => PriceForLevel(PlayerSkills.GetSkillLevel(LinkedSkill));

    /// <summary>Among the configured simple upgraders with a price above 0, the cheapest; the first on a tie; null when none.</summary>
    public static SkillUpgrader? MinPriceUpgrader
    {
        get
        {
            SkillUpgrader? cheapest = null;
            long lowest = 0;
            foreach (SkillUpgrader? upgrader in Config.Skills.Upgraders)
            {
                if (upgrader is not SimpleSkillUpgrader)
                    continue;
                long price = upgrader.Price;
                if (price != 0 && (cheapest is null || price < lowest))
                {
                    cheapest = upgrader;
                    lowest = price;
                }
            }
            return cheapest;
        }
    }

    /// <summary>The price of <see cref="MinPriceUpgrader"/>; 0 when there is none.</summary>
    public static long MinUpgradePrice => MinPriceUpgrader?.Price ?? 0;

    /// <summary>The player's skill levels.</summary>
    /// <exception cref="InvalidOperationException">There is no player yet.</exception>
    protected static SkillsOwner PlayerSkills =>
        Player?.SkillsOwner ?? throw new InvalidOperationException("The player's skills are not available.");

    private SkillUpgradeBalance BalanceEntry => Game.BalanceDocument.Skills.GetUpgrade(LinkedSkill);

    /// <summary>The price of the level after <paramref name="level"/>; past the top level the last price; 0 without prices.</summary>
    public long PriceForLevel(int level)
    {
        long[] prices = BalanceEntry.PricePerLevel;
        return prices.Length == 0 ? 0 : prices[Math.Clamp(level, 0, prices.Length - 1)];
    }

    /// <summary>Whether an upgrade can be made now; when not, <paramref name="exception"/> says why.</summary>
    public abstract bool IsAvailable(out Exception? exception);

    /// <summary>Makes the upgrade without checking.</summary>
    public abstract void ForceUpgrade();

    /// <summary>Whether an upgrade can be made now, without making the reason; the views ask this every frame.</summary>
    public virtual bool IsAvailable() => IsAvailable(out _);

    /// <summary>Makes the upgrade and plays the buying sound.</summary>
    /// <exception cref="Exception">The reason <see cref="IsAvailable(out Exception?)"/> gave.</exception>
    public void Upgrade()
    {
        if (!IsAvailable(out Exception? exception))
            throw exception ?? new InvalidOperationException($"Skill {LinkedSkill} cannot be upgraded now.");
        ForceUpgrade();
        Audio.Play(Config.Audio.SellAndBuy).Forget();
    }

    protected MaximumException MaxLevelReached() =>
        new($"Skill {LinkedSkill} is already upgraded to max level: {MaxLevel}");
}
