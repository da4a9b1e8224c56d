/*
 * Copies the task messages into Items, the base factory's list, and keeps the two in step while
 * enabled. OnEnable subscribes and then fills the list; later additions and removals arrive
 * through the two handlers.
 */
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>Keeps one view per task message on the main screen; each new line comes in with a whoosh.</summary>
public sealed class ConstantMessagesFactory : ProviderFactory<Message?>
{
    [SerializeField] private ConstantMessageProvider? _constantMessageProviderTemplate;
    /// <summary>
    /// The list subscribed to, kept so that OnDisable detaches from that same object; null while
    /// disabled.
    /// </summary>
    private ConstantMessages? _subscribed;

    public ConstantMessageProvider? ViewTemplate
    {
        get => _constantMessageProviderTemplate;
        set => _constantMessageProviderTemplate = value;
    }

    protected override Provider<Message?> Template =>
        _constantMessageProviderTemplate ?? throw new InvalidOperationException("The task message factory has no view template.");

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribed = UI.ConstantMessages;
        _subscribed.ItemAdded += OnMessageAdded;
        _subscribed.ItemRemoved += OnMessageRemoved;
        // Messages may have come or gone while this was disabled, so the list is built anew.
        // Filling it directly, not through OnMessageAdded, keeps lines that already exist from
        // playing the sound.
        Items.Clear();
        foreach (Message message in _subscribed)
            Items.Add(message);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribed is null)
            return;
        _subscribed.ItemAdded -= OnMessageAdded;
        _subscribed.ItemRemoved -= OnMessageRemoved;
        _subscribed = null;
    }

    private void OnMessageAdded(Message message)
    {
        Audio.Play(Config.Audio.Whoosh).Forget();
        Items.Add(message);
    }

    private void OnMessageRemoved(Message message) => Items.Remove(message);
}
