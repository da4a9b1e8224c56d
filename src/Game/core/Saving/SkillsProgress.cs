using Engine.Records;

namespace Kestova.Saving;

/// <summary>The player's skill levels.</summary>
public class SkillsProgress
{
    public SerializableDictionary<SkillID, int> Progress = [];
}
