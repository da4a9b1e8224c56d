using Brastil;
using Engine.Objects;
using Engine.Records;

/// <summary>The player's settings; the save stores them under their backing fields' names.</summary>
public class Settings : ISerializationCallbackReceiver
{
    /// <summary>The lowest look sensitivity the settings offer.</summary>
    public const float MinLookSensitivity = 0.2f;

    /// <summary>The highest look sensitivity the settings offer.</summary>
    public const float MaxLookSensitivity = 3f;

    private const float DefaultLookSensitivity = 1f;
    private const float DefaultVolume = 0.5f;

    /// <summary>Stored only: nothing reads it.</summary>
    [field: SerializeField] public ReactiveField<float> SoundVolume { get; private set; } = new(DefaultVolume);

    /// <summary>Stored only: nothing reads it.</summary>
    [field: SerializeField] public ReactiveField<float> MusicVolume { get; private set; } = new(DefaultVolume);

    [field: SerializeField] public ReactiveField<float> LookSensitivity { get; private set; } = new(DefaultLookSensitivity);

    /// <summary>The index of the graphics quality level.</summary>
    [field: SerializeField] public ReactiveField<int> GraphicsQuality { get; private set; } = new(1);

    /// <summary>The index of the selected language among the configuration's languages.</summary>
    [field: SerializeField] public ReactiveField<int> SelectedLanguageIndexField { get; private set; } = new(0);

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        SoundVolume ??= new(DefaultVolume);
        MusicVolume ??= new(DefaultVolume);
        LookSensitivity ??= new(DefaultLookSensitivity);
        GraphicsQuality ??= new(1);
        SelectedLanguageIndexField ??= new(0);
        // Nothing plays by them yet, but what reads them later must not meet a volume no slider gives.
        SoundVolume.Value = Kestova.Saving.SavedNumbers.Clamp(SoundVolume.Value, 0f, 1f, "sound volume", DefaultVolume);
        MusicVolume.Value = Kestova.Saving.SavedNumbers.Clamp(MusicVolume.Value, 0f, 1f, "music volume", DefaultVolume);
        // The look turns by it every frame: outside the offered range it spins the view, or stops it for good.
        LookSensitivity.Value = Kestova.Saving.SavedNumbers.Clamp(LookSensitivity.Value, MinLookSensitivity, MaxLookSensitivity, "look sensitivity", DefaultLookSensitivity);
    }
}
