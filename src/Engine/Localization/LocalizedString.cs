using Engine.Objects;

namespace Engine.Localization;

/// <summary>
/// A reference to one text: a table name and an entry key, resolved in the selected locale on demand.
/// Views subscribe to <see cref="StringChanged"/> while enabled to follow language changes.
/// </summary>
/// <remarks>
/// The two references are serialized fields, so a localized string held by a component is copied with it;
/// <see cref="Arguments"/> and subscriptions are not. While it has subscribers the string listens to the
/// <see cref="LocalizationService"/> that was current when the first one subscribed.
/// </remarks>
public sealed class LocalizedString
{
    [SerializeField] private string tableReference = string.Empty;
    [SerializeField] private string tableEntryReference = string.Empty;
    private Action<string>? stringChanged;
    private LocalizationService? service;

    /// <summary>Creates an empty reference.</summary>
    public LocalizedString()
    {
    }

    /// <summary>Creates a reference to the entry <paramref name="tableEntryReference"/> of the table <paramref name="tableReference"/>.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public LocalizedString(string tableReference, string tableEntryReference)
    {
        ArgumentNullException.ThrowIfNull(tableReference);
        ArgumentNullException.ThrowIfNull(tableEntryReference);
        this.tableReference = tableReference;
        this.tableEntryReference = tableEntryReference;
    }

    /// <summary>
    /// Raised with the text after the selected locale changed, after a reference changed and on
    /// <see cref="RefreshString"/>. It is not raised on subscribing; read <see cref="GetLocalizedString()"/> then.
    /// </summary>
    /// <exception cref="ArgumentNullException">A null handler is added.</exception>
    /// <exception cref="InvalidOperationException">The first handler is added while no runtime is running.</exception>
    public event Action<string> StringChanged
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            if (service is null)
            {
                service = LocalizationService.Current;
                service.SelectedLocaleChanged += OnSelectedLocaleChanged;
            }
            stringChanged += value;
        }
        remove
        {
            stringChanged -= value;
            if (stringChanged is null && service is not null)
            {
                service.SelectedLocaleChanged -= OnSelectedLocaleChanged;
                service = null;
            }
        }
    }

    /// <summary>The table's name, such as "Main"; empty when unset.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public string TableReference
    {
        get => tableReference;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == tableReference)
                return;
            tableReference = value;
            RefreshString();
        }
    }

    /// <summary>The entry's key, such as "Free"; empty when unset.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public string TableEntryReference
    {
        get => tableEntryReference;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == tableEntryReference)
                return;
            tableEntryReference = value;
            RefreshString();
        }
    }

    /// <summary>True when the table or the entry is unset.</summary>
    public bool IsEmpty => tableReference.Length == 0 || tableEntryReference.Length == 0;

    /// <summary>Format arguments applied by <see cref="GetLocalizedString()"/>; none by default.</summary>
    public object?[]? Arguments { get; set; }

    /// <summary>
    /// The text in the selected locale, formatted with <see cref="Arguments"/> when there are any (see
    /// <see cref="LocalizationService.GetLocalizedString"/>); empty when <see cref="IsEmpty"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">No runtime is running.</exception>
    public string GetLocalizedString() => GetLocalizedString(Arguments);

    /// <summary>The text in the selected locale, formatted with <paramref name="arguments"/>; empty when <see cref="IsEmpty"/>.</summary>
    /// <exception cref="InvalidOperationException">No runtime is running.</exception>
    public string GetLocalizedString(params object?[]? arguments) =>
        IsEmpty ? string.Empty : (service ?? LocalizationService.Current).GetLocalizedString(tableReference, tableEntryReference, arguments);

    /// <summary>Raises <see cref="StringChanged"/> with the current text, when anything subscribed.</summary>
    public void RefreshString()
    {
        if (stringChanged is { } handlers)
            handlers(GetLocalizedString());
    }

    public override string ToString() => $"{tableReference}/{tableEntryReference}";

    private void OnSelectedLocaleChanged(Locale locale) => RefreshString();
}
