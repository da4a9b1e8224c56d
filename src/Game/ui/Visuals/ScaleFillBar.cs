using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>A bar that fills by sizing its own rectangle to a fraction of its parent's along one axis.</summary>
public sealed class ScaleFillBar : Behaviour
{
    [SerializeField] private ScaleAxis axis;
    [SerializeField] private float _value = 1f;

    public ScaleAxis Axis
    {
        get => axis;
        set => axis = value;
    }

    /// <summary>The filled fraction, clamped to 0 .. 1 and applied when set.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected override void Awake() => Apply();

    private void Apply()
    {
        if (Transform is not RectTransform own)
            return;
        RectTransform full = own.Parent as RectTransform ?? own;
        int i = (int)axis;
        float size = (i == 0 ? full.Rect.Width : full.Rect.Height) * _value;
        own.SetSizeWithCurrentAnchors(i == 0 ? Engine.UI.Axis.Horizontal : Engine.UI.Axis.Vertical, Math.Max(0, size));
    }
}
