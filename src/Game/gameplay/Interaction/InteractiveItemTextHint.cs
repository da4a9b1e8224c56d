using Brastil;
using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Writes its localized caption under the screen-centre pointer while its object is focused. Looking from one
/// hinted object to another hands the pointer over without passing through an empty text.
/// </summary>
public sealed class InteractiveItemTextHint : GameBehaviour
{
    [SerializeField] private LocalizedString? _caption;
    private Interactable? _interactable;
    private Interactor? _subscribed;
    private bool _isCaptionShown;

    public LocalizedString? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    /// <summary>True while this hint's text is the one under the pointer.</summary>
    public bool IsCaptionShown => _isCaptionShown;

    /// <exception cref="ArgumentNullException">No caption is set; the component switches itself off.</exception>
    protected override void Awake()
    {
        base.Awake();
        if (_caption is null || _caption.IsEmpty)
        {
            Enabled = false;
            throw new ArgumentNullException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} cant be null or empty", _caption));
        }
        _interactable = GetComponent<Interactable>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
        RefreshByFocus();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
        Unsubscribe();
    }

    protected override void OnPlayerSpawn()
    {
        Subscribe();
        RefreshByFocus();
    }

    protected override void OnPlayerDespawn(Player instance)
    {
        Clear();
        Unsubscribe();
    }

    protected override void OnUILoaded() => RefreshByFocus();

    private void Subscribe()
    {
        Interactor? interactor = Player is { } player && player ? player.Interactor : null;
        if (interactor == null || ReferenceEquals(interactor, _subscribed))
            return;
        Unsubscribe();
        _subscribed = interactor;
        _subscribed.ObjectInInteractZoneField.Changed += OnFocusChanged;
        _caption!.StringChanged += OnCaptionChanged;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null)
            return;
        _subscribed.ObjectInInteractZoneField.Changed -= OnFocusChanged;
        _caption!.StringChanged -= OnCaptionChanged;
        _subscribed = null;
    }

    private void RefreshByFocus()
    {
        if (_subscribed != null && _interactable != null && ReferenceEquals(_subscribed.ObjectInInteractZone, _interactable))
            SetText();
        else
            Clear();
    }

    private void OnFocusChanged(Interactable? oldValue, Interactable? newValue)
    {
        if (_interactable != null && ReferenceEquals(newValue, _interactable))
        {
            SetText();
            return;
        }
        if (_interactable == null || !ReferenceEquals(oldValue, _interactable))
            return;
        if (newValue != null && newValue.GetComponent<InteractiveItemTextHint>() is { Enabled: true })
            _isCaptionShown = false;
        else
            Clear();
    }

    private void OnCaptionChanged(string text)
    {
        if (_isCaptionShown && UI.Pointer is { } pointer)
            pointer.Text = text.InsertGameVariables();
    }

    private void SetText()
    {
        if (UI.Pointer is not { } pointer)
            return;
        pointer.Text = _caption!.GetLocalizedString().InsertGameVariables();
        _isCaptionShown = true;
    }

    private void Clear()
    {
        if (_isCaptionShown && Game.Instance is not null && UI.Pointer is { } pointer)
            pointer.Text = string.Empty;
        _isCaptionShown = false;
    }
}
