namespace Kestova;

/// <summary>Carries the skill upgrader of an upgrade row.</summary>
public sealed class SkillUpgraderProvider : Provider<SkillUpgrader?>;
