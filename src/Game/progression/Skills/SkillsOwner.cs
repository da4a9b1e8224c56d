using Engine.Objects;
using Engine.Records;
using Kestova.Saving;

namespace Kestova;

/// <summary>The player's skill levels by skill; a skill without an entry is at level 0. Levels are not capped here.</summary>
public sealed class SkillsOwner : Component
{
    private const string NegativeAmountMessage = "amount can't be less then zero";

    [SerializeField] private SerializableDictionary<SkillID, int> _skills = [];

    public delegate void SkillAddedHandler(SkillID skillID);

    public delegate void SkillRemovedHandler(SkillID skillID);

    public delegate void SkillLevelChangedHandler(SkillID skillID, int oldLevel, int newLevel);

    public event SkillAddedHandler? SkillAdded;

    public event SkillRemovedHandler? SkillRemoved;

    public event SkillLevelChangedHandler? SkillLevelAdded;

    public IReadOnlyDictionary<SkillID, int> Skills => _skills;

    public int GetSkillLevel(SkillID skillID) => _skills.TryGetValue(skillID, out int level) ? level : 0;

    /// <summary>Raises the level by <paramref name="amount"/>, then raises <see cref="SkillAdded"/> and <see cref="SkillLevelAdded"/>, even for 0.</summary>
    /// <exception cref="ArgumentException">"amount can't be less then zero".</exception>
    public void AddSkill(SkillID skillID, int amount)
    {
        if (amount < 0)
            throw new ArgumentException(NegativeAmountMessage);
        int oldLevel = GetSkillLevel(skillID);
        int newLevel = oldLevel + amount;
        _skills[skillID] = newLevel;
        SkillAdded?.Invoke(skillID);
        SkillLevelAdded?.Invoke(skillID, oldLevel, newLevel);
    }

    /// <summary>Lowers the level by <paramref name="amount"/> but not below 0, then raises <see cref="SkillRemoved"/>.</summary>
    /// <exception cref="ArgumentException">"amount can't be less then zero".</exception>
    public void RemoveSkill(SkillID skillID, int amount)
    {
        if (amount < 0)
            throw new ArgumentException(NegativeAmountMessage);
        _skills[skillID] = Math.Max(0, GetSkillLevel(skillID) - amount);
        SkillRemoved?.Invoke(skillID);
    }

    /// <summary>Replaces the levels with a copy of <paramref name="progress"/>; raises nothing.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="progress"/> is null.</exception>
    public void FromProgress(SkillsProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        _skills = new SerializableDictionary<SkillID, int>(progress.Progress ?? []);
    }
}
