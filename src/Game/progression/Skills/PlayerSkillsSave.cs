using Engine.Records;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// Loads the player's skill levels from the save tree when it wakes and copies them back after every change
/// while enabled. Levels from an edited save are brought into range first.
/// </summary>
public sealed class PlayerSkillsSave : GameBehaviour
{
    private SkillsOwner _skillOwner = null!;

    protected override void Awake()
    {
        base.Awake();
        _skillOwner = GetComponent<SkillsOwner>()
            ?? throw new InvalidOperationException("PlayerSkillsSave needs a SkillsOwner on its object.");
        SkillsProgress progress = Data.PlayerSkillsProgress;
        progress.Progress = ClampedLevels(progress.Progress);
        _skillOwner.FromProgress(progress);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _skillOwner.SkillAdded += CopyToSave;
        _skillOwner.SkillRemoved += CopyToSave;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _skillOwner.SkillAdded -= CopyToSave;
        _skillOwner.SkillRemoved -= CopyToSave;
    }

    private void CopyToSave(SkillID skillID) =>
        Data.PlayerSkillsProgress.Progress = new SerializableDictionary<SkillID, int>(_skillOwner.Skills);

    // Unknown skills are dropped; a level lies between 0 and the skill's top level.
    private static SerializableDictionary<SkillID, int> ClampedLevels(SerializableDictionary<SkillID, int>? stored)
    {
        var levels = new SerializableDictionary<SkillID, int>();
        if (stored is null)
            return levels;
        foreach ((SkillID skill, int level) in stored)
        {
            if (Enum.IsDefined(skill))
                levels[skill] = Math.Clamp(level, 0, TopLevel(skill));
        }
        return levels;
    }

    private static int TopLevel(SkillID skill)
    {
        foreach (SkillUpgradeBalance upgrade in Balance.Skills.Upgrades)
        {
            if (upgrade.Skill == skill)
                return upgrade.PricePerLevel.Length;
        }
        return int.MaxValue;
    }
}
