namespace Kestova;

/// <summary>A caption of an upgrade row that refreshes whenever a skill level of the player changes.</summary>
public abstract class SkillLevelCaptionBase : Caption
{
    private SkillsOwner? _skills;

    protected override void OnEnable()
    {
        base.OnEnable();
        _skills = Player is { } player && player ? player.SkillsOwner : null;
        if (_skills is null)
            return;
        _skills.SkillAdded += OnSkillChanged;
        _skills.SkillRemoved += OnSkillChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_skills is null)
            return;
        _skills.SkillAdded -= OnSkillChanged;
        _skills.SkillRemoved -= OnSkillChanged;
        _skills = null;
    }

    private void OnSkillChanged(SkillID skillID) => UpdateCaption();
}
