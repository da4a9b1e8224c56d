using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>A caption showing one localized string, following language changes while enabled.</summary>
public class LocalizedCaption : Caption
{
    [SerializeField] private LocalizedString? _localizedText;

    public LocalizedString? LocalizedText
    {
        get => _localizedText;
        set => _localizedText = value;
    }

    /// <summary>The string in the current language, or "Null" without both a table and an entry.</summary>
    public override string Text => _localizedText is { IsEmpty: false } text ? text.GetLocalizedString() : "Null";

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_localizedText is not null)
            _localizedText.StringChanged += OnStringChanged;
    }

    protected override void OnDisable()
    {
        _localizedText?.StringChanged -= OnStringChanged;
        base.OnDisable();
    }

    private void OnStringChanged(string text) => UpdateCaption();
}
