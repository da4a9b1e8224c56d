using Engine.UI;

namespace Kestova;

/// <summary>
/// The slider of its object edits the saved look sensitivity: it shows the saved value when enabled and writes
/// every move. While enabled it does not follow changes made elsewhere.
/// </summary>
public sealed class SensitivitySlider : GameBehaviour
{
    private Slider? _slider;

    /// <exception cref="InvalidOperationException">The object has no slider.</exception>
    protected override void Awake()
    {
        base.Awake();
        _slider = GetComponent<Slider>() ?? throw new InvalidOperationException($"{nameof(SensitivitySlider)} needs a {nameof(Slider)} on its object.");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _slider!.Value = Settings.LookSensitivity.Value;
        _slider.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _slider?.OnValueChanged.RemoveListener(OnValueChanged);
    }

    private void OnValueChanged(float value) => Settings.LookSensitivity.Value = value;
}
