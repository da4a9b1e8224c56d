/*
 * Looks up the provider's current skill in the strings table each time the text is read, so a new
 * skill or table shows only at the next read.
 */
using Engine.Objects;

namespace Kestova;

/// <summary>The localized name of the provided skill; it refreshes through the caption base only.</summary>
public sealed class LocalizedSkillCaption : Caption
{
    [SerializeField] private SkillProvider? _skillProvider;
    [SerializeField] private SkillsStrings? _skillsStrings;

    public SkillProvider? SkillProvider
    {
        get => _skillProvider;
        set => _skillProvider = value;
    }

    public SkillsStrings? SkillsStrings
    {
        get => _skillsStrings;
        set => _skillsStrings = value;
    }

    /// <summary>
    /// A missing provider or table, or a null or empty entry, gives empty text.
    /// </summary>
    public override string Text =>
        _skillProvider && _skillsStrings is not null && _skillsStrings[_skillProvider!.Value] is { IsEmpty: false } name
            ? name.GetLocalizedString()
            : string.Empty;
}
