using System.ComponentModel;
using Engine.Objects;
using Engine.Time;
using Engine.UI;

namespace Kestova;

/// <summary>
/// A row of the debug panel: shows its entry's value when enabled, again whenever the entries report it
/// changed, and twice a second for values that change on their own (a countdown, the trash count).
/// </summary>
public sealed class DebugEntryView : GameBehaviour
{
    private const float RefreshInterval = 0.5f;
    private const string MainTable = "Main";
    private const string OnKey = "On";
    private const string OffKey = "Off";

    [SerializeField] private string _entryName = string.Empty;
    [SerializeField] private Label? _value;
    private DebugEntry? _entry;
    private float _nextRefresh;

    public string EntryName
    {
        get => _entryName;
        set
        {
            _entryName = value;
            _entry = null;
        }
    }

    /// <summary>The label that shows the value; an action has none.</summary>
    public Label? Value
    {
        get => _value;
        set => _value = value;
    }

    public DebugEntry Entry => _entry ??= DebugEntry.Of(_entryName);

    /// <summary>Does <paramref name="operation"/> to the entry, then shows its value.</summary>
    public void Apply(DebugEntryOperation operation)
    {
        DebugOptions options = DebugOptions.Current;
        switch (operation)
        {
            case DebugEntryOperation.Toggle:
                Entry.WriteSwitch(options, !Entry.ReadSwitch(options));
                break;
            case DebugEntryOperation.Zero:
                Entry.WriteNumber(options, 0);
                break;
            case DebugEntryOperation.Decrease:
                Entry.WriteNumber(options, Currency.SaturatingAdd(Entry.ReadNumber(options), -1));
                break;
            case DebugEntryOperation.Increase:
                Entry.WriteNumber(options, Currency.SaturatingAdd(Entry.ReadNumber(options), 1));
                break;
            case DebugEntryOperation.TimesTen:
                Entry.WriteNumber(options, TimesTen(Entry.ReadNumber(options)));
                break;
            case DebugEntryOperation.Run:
                Entry.Run(options);
                break;
        }
        Refresh();
    }

    /// <summary>Shows the entry's current value.</summary>
    public void Refresh()
    {
        _nextRefresh = GameTime.UnscaledTime + RefreshInterval;
        if (_value is null)
            return;
        DebugOptions options = DebugOptions.Current;
        _value.Text = Entry.Kind == DebugEntryKind.Switch
            ? Localization.GetStringByKey(Entry.ReadSwitch(options) ? OnKey : OffKey, MainTable)
            : Shown(Entry.ReadText(options));
    }

    // A value is shown as it reads, except the entries' own fixed words, which the tables translate.
    private static string Shown(string text)
    {
        foreach (string fixedText in DebugOptions.FixedTexts)
        {
            if (string.Equals(text, fixedText, StringComparison.Ordinal))
                return Localization.GetStringByKey(text, MainTable);
        }
        return text;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        DebugOptions.Current.PropertyChanged += OnPropertyChanged;
        Localization.LanguageChanged += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        DebugOptions.Current.PropertyChanged -= OnPropertyChanged;
        Localization.LanguageChanged -= OnLanguageChanged;
        base.OnDisable();
    }

    protected override void Update()
    {
        if (GameTime.UnscaledTime >= _nextRefresh)
            Refresh();
    }

    private void OnLanguageChanged(Engine.Localization.Locale locale) => Refresh();

    private void OnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (e.PropertyName == _entryName)
            Refresh();
    }

    private static long TimesTen(long value) =>
        value > long.MaxValue / 10 ? long.MaxValue : value < long.MinValue / 10 ? long.MinValue : value * 10;
}
