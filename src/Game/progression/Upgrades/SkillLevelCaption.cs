/*
 * Reads the player's level afresh whenever the text is asked for, while the base class requests
 * the update when the player's skills change.
 */
using System.Globalization;
using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>The player's level of the provided skill, in a localized format or bare.</summary>
public sealed class SkillLevelCaption : SkillLevelCaptionBase
{
    [SerializeField] private SkillProvider? _skillProvider;
    [SerializeField] private LocalizedString? _localizedFormat;

    public SkillProvider? SkillProvider
    {
        get => _skillProvider;
        set => _skillProvider = value;
    }

    public LocalizedString? LocalizedFormat
    {
        get => _localizedFormat;
        set => _localizedFormat = value;
    }

    /// <summary>"{0}" without a localized format.</summary>
    public string Format => _localizedFormat is { IsEmpty: false } format ? format.GetLocalizedString() : "{0}";

    public override string Text
    {
        get
        {
            // Without a provider or a living player the caption shows level 0.
            int level = _skillProvider && Player is { } player && player ? player.SkillsOwner.GetSkillLevel(_skillProvider!.Value) : 0;
            // The format needs a {0} for the level to appear; level 3 in the bare format gives
            // "3".
            return string.Format(CultureInfo.InvariantCulture, Format, level);
        }
    }
}
