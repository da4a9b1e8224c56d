using Engine.Localization;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>
/// The base of text widgets: writes <see cref="Text"/> into the text of its object and lays out its own and
/// its parent's layout. References set on the template are kept; missing ones are looked up on the object.
/// While enabled it writes its text again when the language changes, so every caption follows a switch.
/// </summary>
public abstract class Caption : GameBehaviour
{
    [SerializeField] private Label? _captionText;
    [SerializeField] private Behaviour? _layoutObject;
    [SerializeField] private Behaviour? _parentLayoutObject;
    private LocalizationService? _languages;

    public abstract string Text { get; }

    public Label? CaptionText
    {
        get => _captionText;
        set => _captionText = value;
    }

    /// <summary>Writes <see cref="Text"/>; a failing text shows the failure's type name and the failure is thrown on.</summary>
    public void UpdateCaption()
    {
        FindComponents();
        try
        {
            if (_captionText.IsPresent())
                _captionText.Text = Text;
        }
        catch (Exception e)
        {
            if (_captionText.IsPresent())
                _captionText.Text = e.GetType().Name;
            throw;
        }
        finally
        {
            LayoutRefresh.Force(_layoutObject);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        FindComponents();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateCaption();
        LayoutRefresh.Force(_parentLayoutObject);
        LayoutRefresh.Force(_layoutObject);
        _languages = LocalizationService.Current;
        _languages.SelectedLocaleChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        _languages?.SelectedLocaleChanged -= OnLanguageChanged;
        _languages = null;
        base.OnDisable();
    }

    // What a caption enabled before the launch shows can change during it (language, loaded values).
    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        LayoutRefresh.Force(_parentLayoutObject);
        LayoutRefresh.Force(_layoutObject);
    }

    private void OnLanguageChanged(Locale locale)
    {
        UpdateCaption();
        LayoutRefresh.Force(_parentLayoutObject);
    }

    private void FindComponents()
    {
        if (!_captionText.IsPresent())
            _captionText = GetComponent<Label>();
        if (!_parentLayoutObject && Transform.Parent is { } parent)
            _parentLayoutObject = LayoutRefresh.Find(parent.GameObject);
        if (!_layoutObject)
            _layoutObject = LayoutRefresh.Find(GameObject);
    }
}
