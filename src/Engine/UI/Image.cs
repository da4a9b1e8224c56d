using System.Numerics;
using Engine.Objects;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a white rectangle without one) tinted by its colour: stretched, nine-sliced, or filled
/// horizontally, vertically or radially by <see cref="FillAmount"/>. Its preferred size is the sprite's size.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    [SerializeField] private Sprite? sprite;
    [SerializeField] private ImageType type;
    [SerializeField] private bool preserveAspect;
    [SerializeField] private bool fillCenter = true;
    [SerializeField] private FillMethod fillMethod = FillMethod.Radial360;
    [SerializeField] private int fillOrigin;
    [SerializeField] private float fillAmount = 1f;
    [SerializeField] private bool fillClockwise = true;
    [SerializeField] private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => sprite ? sprite : null;
        set
        {
            if (ReferenceEquals(sprite, value))
                return;
            sprite = value;
            SetAllDirty();
        }
    }

    public ImageType Type
    {
        get => type;
        set
        {
            type = value;
            SetAllDirty();
        }
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled images), placed by the pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set
        {
            preserveAspect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set
        {
            fillCenter = value;
            SetVerticesDirty();
        }
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            fillMethod = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Where the fill starts: a value of the origin enumeration that matches <see cref="FillMethod"/>, 0 to 3.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside 0..3.</exception>
    public int FillOrigin
    {
        get => fillOrigin;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 3);
            fillOrigin = value;
            SetVerticesDirty();
        }
    }

    /// <summary>How much of a filled image shows, clamped to 0..1.</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentException("A fill amount must be a finite number.", nameof(value));
            value = Math.Clamp(value, 0f, 1f);
            if (value == fillAmount)
                return;
            fillAmount = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a radial fill turns clockwise from its origin.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set
        {
            fillClockwise = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Divides a sliced sprite's border: 2 draws the corners half as large.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive or not finite.</exception>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set
        {
            Guard.Positive(value, "The multiplier must be finite and positive.");
            pixelsPerUnitMultiplier = value;
            SetVerticesDirty();
        }
    }

    public float MinWidth => 0;

    public float PreferredWidth => Sprite?.Size.X ?? 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => Sprite?.Size.Y ?? 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } s)
            return;
        RectTransform rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = s.Size;
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        Sprite? s = Sprite;
        Rect rect = RectTransform.Rect;
        if (s is not null && preserveAspect && type != ImageType.Sliced)
            rect = FitAspect(rect, s.Size, RectTransform.Pivot);
        if (type == ImageType.Filled)
            ImageGeometry.Filled(mesh, s, rect, Color, fillMethod, fillOrigin, fillAmount, fillClockwise);
        else if (type == ImageType.Sliced && s is not null && s.Border != Vector4.Zero)
            ImageGeometry.Sliced(mesh, s, rect, Color, pixelsPerUnitMultiplier, fillCenter);
        else
            ImageGeometry.Simple(mesh, s, rect, Color);
    }

    private static Rect FitAspect(Rect rect, Vector2 size, Vector2 pivot)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return rect;
        float aspect = size.X / size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
        }
        float height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
    }
}
