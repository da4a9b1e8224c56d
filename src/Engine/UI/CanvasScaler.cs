using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object each frame: a constant one, or the reference
/// resolution (1920×1080 by default) scaled to the screen by width, height or a blend of both. A blend leaves a
/// screen of another shape than the reference less room on one side; <see cref="MinimumSize"/> keeps enough for
/// the layout there.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] private UiScaleMode scaleMode = UiScaleMode.ScaleWithScreenSize;
    [SerializeField] private float scaleFactor = 1f;
    [SerializeField] private Vector2 referenceResolution = new(1920f, 1080f);
    [SerializeField] private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float matchWidthOrHeight;
    [SerializeField] private Vector2 minimumSize;

    public UiScaleMode ScaleMode
    {
        get => scaleMode;
        set => scaleMode = value;
    }

    /// <summary>The scale of <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The factor is not positive or not finite.</exception>
    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            Guard.Positive(value, "A scale factor must be finite and positive.");
            scaleFactor = value;
        }
    }

    /// <summary>The screen size the layout was designed for.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A component is not positive or not finite.</exception>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X <= 0 || value.Y <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution must be finite and positive.");
            referenceResolution = value;
        }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => screenMatchMode;
        set => screenMatchMode = value;
    }

    /// <summary>0 fits the width, 1 the height, values between blend; clamped to 0..1.</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentException("The match must be a finite number.", nameof(value));
            matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// The least width and height in canvas units that a screen scaled with its size keeps: where the match would
    /// leave less on a side (a tall window's width, a wide one's height), the canvas scales down further so that
    /// this much fits. Zero on an axis leaves that axis to the match; zero by default.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A component is negative or not finite.</exception>
    public Vector2 MinimumSize
    {
        get => minimumSize;
        set
        {
            Guard.NotNegative(value, "A minimum size must be finite and not negative.");
            minimumSize = value;
        }
    }

    /// <summary>The canvas scale for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScale(Vector2 screenSize)
    {
        if (scaleMode == UiScaleMode.ConstantPixelSize)
            return scaleFactor;
        float width = screenSize.X / referenceResolution.X;
        float height = screenSize.Y / referenceResolution.Y;
        float scale = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(width, height),
            ScreenMatchMode.Shrink => MathF.Max(width, height),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(width), MathF.Log2(height), matchWidthOrHeight)),
        };
        if (minimumSize.X > 0)
            scale = MathF.Min(scale, screenSize.X / minimumSize.X);
        if (minimumSize.Y > 0)
            scale = MathF.Min(scale, screenSize.Y / minimumSize.Y);
        return scale;
    }
}
