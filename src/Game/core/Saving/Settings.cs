using Brastil;
using Engine.Objects;
using Engine.Records;

/// <summary>The player's settings; the save stores them under their backing fields' names.</summary>
public class Settings : ISerializationCallbackReceiver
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

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        SoundVolume ??= new(0.5f);
        MusicVolume ??= new(0.5f);
        LookSensitivity ??= new(1f);
        GraphicsQuality ??= new(1);
        SelectedLanguageIndexField ??= new(0);
    }
}
