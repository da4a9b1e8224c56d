using Brastil;
using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Writes its localized caption under the screen-centre pointer while its object is focused. The player's
/// <see cref="InteractionHintRouter"/> tells it when; it follows a language change only while it is shown.
/// </summary>
public sealed class InteractiveItemTextHint : GameBehaviour
{
    // The template's caption, shared by its copies: it is replaced, never changed, and only the focused one is shown.
    [SerializeField, SharedOnCopy] private LocalizedString? _caption;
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
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Enabled while already looked at: the router heard the focus before this hint could answer it.
        if (Player is { } player && player && player.Interactor.ObjectInInteractZone is { } focused
            && ReferenceEquals(focused, GetComponent<Interactable>()) && InteractionHintRouter.HintOf(focused) == this)
            Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <summary>Puts the caption under the pointer and keeps it in the current language.</summary>
    public void Show()
    {
        if (UI.Pointer is not { } pointer)
            return;
        pointer.Text = _caption!.GetLocalizedString().InsertGameVariables();
        if (!_isCaptionShown)
            _caption.StringChanged += OnCaptionChanged;
        _isCaptionShown = true;
    }

    /// <summary>Stops showing the caption; clears the pointer's text unless another hint takes it over.</summary>
    public void Hide(bool clearText = true)
    {
        if (!_isCaptionShown)
            return;
        _caption!.StringChanged -= OnCaptionChanged;
        _isCaptionShown = false;
        if (clearText && Game.Instance is not null && UI.Pointer is { } pointer)
            pointer.Text = string.Empty;
    }

    private void OnCaptionChanged(string text)
    {
        if (UI.Pointer is { } pointer)
            pointer.Text = text.InsertGameVariables();
    }
}
