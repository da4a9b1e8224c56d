namespace Kestova;

/// <summary>Carries a skill for the views on its object.</summary>
public class SkillProvider : Provider<SkillID>;
