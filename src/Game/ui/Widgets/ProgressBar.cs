using Brastil;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>A bar whose image fill follows <see cref="ProgressField"/> while enabled.</summary>
public class ProgressBar : GameBehaviour
{
    /// <summary>The image whose fill the bar drives, taken from its own object when it wakes.</summary>
    public Image? Image;

    public ReactiveField<float> ProgressField { get; } = new();

    public float Progress
    {
        get => ProgressField.Value;
        set => ProgressField.Value = value;
    }

    /// <summary>Shows <paramref name="progress"/> (0 to 1) as the image's fill.</summary>
    protected virtual void ApplyProgress(float progress)
    {
        if (Image.IsPresent())
            Image.FillAmount = progress;
    }

    protected override void Awake()
    {
        base.Awake();
        Image = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Apply();
        ProgressField.Changed += OnProgressChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ProgressField.Changed -= OnProgressChanged;
    }

    private void OnProgressChanged(float oldValue, float newValue) => Apply();

    // A failing subclass shows an empty bar rather than a stale one.
    private void Apply()
    {
        try
        {
            ApplyProgress(ProgressField.Value);
        }
        catch
        {
            ApplyProgress(0);
            throw;
        }
    }
}
