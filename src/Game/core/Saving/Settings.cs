using Brastil;
using Engine.Objects;

/// <summary>The player's settings; the save stores them under their backing fields' names.</summary>
public class Settings
{
    /// <summary>Stored only: nothing reads it.</summary>
    [field: SerializeField] public ReactiveField<float> SoundVolume { get; private set; } = new(0.5f);

    /// <summary>Stored only: nothing reads it.</summary>
    [field: SerializeField] public ReactiveField<float> MusicVolume { get; private set; } = new(0.5f);

    [field: SerializeField] public ReactiveField<float> LookSensitivity { get; private set; } = new(1f);

    /// <summary>The index of the graphics quality level.</summary>
    [field: SerializeField] public ReactiveField<int> GraphicsQuality { get; private set; } = new(1);

    /// <summary>The index of the selected language among the configuration's languages.</summary>
    [field: SerializeField] public ReactiveField<int> SelectedLanguageIndexField { get; private set; } = new(0);
}
