/*
 * Formats the setting anew on each read of Text; while enabled, a change of the setting calls
 * UpdateCaption.
 */
using System.Globalization;
using Brastil;

namespace Kestova;

/// <summary>The saved look sensitivity, rounded to two decimals in its shortest form (1, 0.5, 0.76).</summary>
public sealed class SensitivityCaption : Caption
{
    private ReactiveField<float>? _sensitivity;

    /// <summary>
    /// An exact half goes to the even digit, so 0.125 gives 0.12; the invariant culture keeps a
    /// decimal point in every language.
    /// </summary>
    public override string Text =>
        MathF.Round(Settings.LookSensitivity.Value, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        base.OnEnable();
        _sensitivity = Settings.LookSensitivity;
        _sensitivity.Changed += OnSensitivityChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _sensitivity?.Changed -= OnSensitivityChanged;
        _sensitivity = null;
    }

    private void OnSensitivityChanged(float oldValue, float newValue) => UpdateCaption();
}
