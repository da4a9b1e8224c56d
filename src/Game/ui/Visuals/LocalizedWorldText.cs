using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova;

/// <summary>
/// Words in the world, such as a sign's, in the player's language: the <see cref="WorldText"/> on the same
/// object shows <see cref="LocalizedText"/>, and follows language changes while this component is enabled.
/// </summary>
public sealed class LocalizedWorldText : Behaviour
{
    [SerializeField] private LocalizedString? _localizedText;
    private WorldText? _text;

    public LocalizedString? LocalizedText
    {
        get => _localizedText;
        set => _localizedText = value;
    }

    protected override void OnEnable()
    {
        _text = GetComponent<WorldText>();
        if (_localizedText is null)
            return;
        _localizedText.StringChanged += Show;
        Show(_localizedText.GetLocalizedString());
    }

    protected override void OnDisable() => _localizedText?.StringChanged -= Show;

    private void Show(string text)
    {
        if (_text != null)
            _text.Text = text;
    }
}
