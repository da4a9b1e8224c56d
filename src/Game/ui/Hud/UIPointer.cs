using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>
/// The screen-centre pointer: a crosshair with a radial fill (hold progress) and a short caption (hints) that
/// shows only while it has text.
/// </summary>
public sealed class UIPointer : GameWindow
{
    [SerializeField] private Image? _fill;
    [SerializeField] private Label? _pointerText;
    [SerializeField] private GameObject? _pointerRoot;
    [SerializeField] private Behaviour? _selfLayout;

    public string Text
    {
        get => _pointerText.IsPresent() ? _pointerText.Text : string.Empty;
        set
        {
            if (_pointerText.IsPresent())
                _pointerText.Text = value ?? string.Empty;
            if (_pointerRoot.IsPresent())
                _pointerRoot.SetActive(!string.IsNullOrEmpty(value));
            LayoutRefresh.Force(_selfLayout);
        }
    }

    /// <summary>The radial fill, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fill.IsPresent() ? _fill.FillAmount : 0f;
        set
        {
            if (_fill.IsPresent())
                _fill.FillAmount = value;
        }
    }

    /// <summary>Sets the references at once; for the content that builds the template.</summary>
    public void SetParts(Image fill, Label pointerText, GameObject pointerRoot, Behaviour? selfLayout)
    {
        ArgumentNullException.ThrowIfNull(fill);
        ArgumentNullException.ThrowIfNull(pointerText);
        ArgumentNullException.ThrowIfNull(pointerRoot);
        _fill = fill;
        _pointerText = pointerText;
        _pointerRoot = pointerRoot;
        _selfLayout = selfLayout;
    }

    protected override void Awake()
    {
        base.Awake();
        FillAmount = 0f;
        Text = string.Empty;
    }
}
