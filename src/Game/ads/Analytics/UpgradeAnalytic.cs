using Engine.Objects;
using Engine.Time;

namespace Kestova;

/// <summary>
/// Each new skill level, once per save: the level is recorded in the save tree and the save written before
/// the event goes, so that no later launch reports it again. A first start reports the bag at level 0.
/// </summary>
public sealed class UpgradeAnalytic : BaseAnalytic
{
    public const string EventName = "upgrades";
    public const string UpgradeIdParameter = "upgrade_id";
    public const string PlaytimeParameter = "playtime";
    public const string LevelParameter = "level";

    private SkillsOwner? _skillsOwner;
    private float _levelStartTime;

    /// <summary>The id a skill is reported under.</summary>
    public static string UpgradeId(SkillID skill) => skill switch
    {
        SkillID.EffectivenessOfSoda => "soda_effectiveness",
        SkillID.StorageCapacity => "storage_capacity",
        SkillID.PickUpRadius => "pickup_radius",
        SkillID.TrashBagCapacity => "bag_size",
        SkillID.EnergyMaximum => "energy_maximum",
        SkillID.CartCapacity => "cart_capacity",
        _ => skill.ToString().ToLowerInvariant(),
    };

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        _levelStartTime = GameTime.Time;
        if (game.IsFirstStart)
            Send(SkillID.TrashBagCapacity, 0);
        SkillsOwner? owner = game.Player.IsPresent() ? game.Player.SkillsOwner : null;
        if (!owner.IsPresent() || owner == _skillsOwner)
            return;
        Unfollow();
        _skillsOwner = owner;
        _skillsOwner.SkillLevelAdded += OnSkillLevelAdded;
    }

    protected override void OnDestroy()
    {
        Unfollow();
        base.OnDestroy();
    }

    private void Unfollow()
    {
        if (_skillsOwner is not null)
            _skillsOwner.SkillLevelAdded -= OnSkillLevelAdded;
        _skillsOwner = null;
    }

    private void OnSkillLevelAdded(SkillID skill, int oldLevel, int newLevel)
    {
        if (newLevel > oldLevel)
            Send(skill, newLevel);
    }

    private void Send(SkillID skill, int level)
    {
        string id = UpgradeId(skill);
        level = Math.Max(0, level);
        if (!Data.Analytics.AddUpgradeLevel(id, level))
            return;
        Game.Save();
        int playtime = (int)Math.Max(0, Math.Floor(GameTime.Time - _levelStartTime));
        SendEvent(EventName, new Dictionary<string, object>(3, StringComparer.Ordinal)
        {
            [UpgradeIdParameter] = id,
            [PlaytimeParameter] = playtime,
            [LevelParameter] = level,
        });
    }
}
