using Brastil;

namespace Kestova;

/// <summary>Binds its toggle to the saved sounds switch both ways.</summary>
public sealed class SoundToggle : SavedFlagToggle
{
    protected override IReadOnlyReactiveField<bool> Flag => AudioData.SoundsIsActiveField;

    protected override void SetFlag(bool value) => AudioData.SoundsIsActive = value;
}
