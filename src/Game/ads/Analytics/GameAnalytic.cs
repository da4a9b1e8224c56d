using Engine.Objects;

namespace Kestova;

/// <summary>
/// The game's analytics service: it adds its event parts beside itself when it wakes. Each part follows its
/// own moments of the game; only the launch steps are sent by callers, through <see cref="Technical"/>.
/// </summary>
public sealed class GameAnalytic : Behaviour
{
    public AdsAnalytic Ads { get; private set; } = null!;

    public RateAnalytic Rate { get; private set; } = null!;

    public TechnicalAnalytic Technical { get; private set; } = null!;

    public UpgradeAnalytic Upgrade { get; private set; } = null!;

    public CollectedTrashAnalytic CollectedTrash { get; private set; } = null!;

    public UnlockedPileAnalytic UnlockedPile { get; private set; } = null!;

    protected override void Awake()
    {
        Ads = GameObject.AddComponent<AdsAnalytic>();
        Rate = GameObject.AddComponent<RateAnalytic>();
        Technical = GameObject.AddComponent<TechnicalAnalytic>();
        Upgrade = GameObject.AddComponent<UpgradeAnalytic>();
        CollectedTrash = GameObject.AddComponent<CollectedTrashAnalytic>();
        UnlockedPile = GameObject.AddComponent<UnlockedPileAnalytic>();
    }
}
