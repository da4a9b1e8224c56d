using Brastil;

namespace Kestova;

/// <summary>Binds its toggle to the saved radio switch both ways.</summary>
public sealed class RadioToggle : SavedFlagToggle
{
    protected override IReadOnlyReactiveField<bool> Flag => AudioData.MusicIsActiveField;

    protected override void SetFlag(bool value) => AudioData.MusicIsActive = value;
}
