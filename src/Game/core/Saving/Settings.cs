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

    /// <summary>Stored only: nothing reads it.</summary>
    [field: SerializeField] public ReactiveField<float> SoundVolume { get; private set; } = new(0.5f);

    /// <summary>Stored only: nothing reads it.</summary>
    [field: SerializeField] public ReactiveField<float> MusicVolume { get; private set; } = new(0.5f);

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
        SoundVolume ??= new(0.5f);
        MusicVolume ??= new(0.5f);
        LookSensitivity ??= new(DefaultLookSensitivity);
        GraphicsQuality ??= new(1);
        SelectedLanguageIndexField ??= new(0);
        // The look turns by it every frame: outside the offered range it spins the view, or stops it for good.
        LookSensitivity.Value = Kestova.Saving.SavedNumbers.Clamp(LookSensitivity.Value, MinLookSensitivity, MaxLookSensitivity, "look sensitivity", DefaultLookSensitivity);
    }
}
