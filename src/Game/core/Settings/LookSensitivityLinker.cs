using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Scales the player's look by the saved look sensitivity while enabled: the drag look it is given and the
/// player's mouse look, at every change of the setting and whenever the player spawns.
/// </summary>
public sealed class LookSensitivityLinker : GameBehaviour
{
    /// <summary>Degrees per pixel of drag at a sensitivity of 1.</summary>
    public const float SensitivityModificator = 0.1f;

    /// <summary>Degrees per pixel of mouse movement at a sensitivity of 1.</summary>
    public const float MouseSensitivityModificator = 0.15f;

    [SerializeField] private LookDragInputSender? _inputSender;

    public LookDragInputSender? InputSender
    {
        get => _inputSender;
        set => _inputSender = value;
    }

    /// <summary>Applies the saved sensitivity to the drag look and to the player's mouse look.</summary>
    public void UpdateSensitivity()
    {
        float sensitivity = Settings.LookSensitivity.Value;
        if (_inputSender != null)
            _inputSender.Sensitivity = sensitivity * SensitivityModificator;
        if (Player?.ModularCharacter.GetComponent<MouseLook>() is { } mouse)
            mouse.Sensitivity = sensitivity * MouseSensitivityModificator;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Settings.LookSensitivity.Changed += OnSensitivityChanged;
        UpdateSensitivity();
    }

    protected override void OnDisable()
    {
        Settings.LookSensitivity.Changed -= OnSensitivityChanged;
        base.OnDisable();
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        UpdateSensitivity();
    }

    private void OnSensitivityChanged(float oldValue, float newValue) => UpdateSensitivity();
}
