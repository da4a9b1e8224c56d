/*
 * Keeps the messages in a reactive list and passes that list's add and remove events through to
 * subscribers. Callers add plain or localized text, may update the returned Message while it is
 * listed, and hand it to Remove when the task is over.
 */
using System.Collections;
using Common;
using Engine.Localization;
using Engine.UI;

namespace Kestova;

/// <summary>The task lines on screen, in order; views follow <see cref="ItemAdded"/> and <see cref="ItemRemoved"/>.</summary>
public sealed class ConstantMessages : IEnumerable<Message>
{
    private readonly ReactiveList<Message> _constantMessages = [];

    public event ReactiveList<Message>.ItemAddedListener? ItemAdded
    {
        add => _constantMessages.ItemAdded += value;
        remove => _constantMessages.ItemAdded -= value;
    }

    public event ReactiveList<Message>.ItemRemovedListener? ItemRemoved
    {
        add => _constantMessages.ItemRemoved += value;
        remove => _constantMessages.ItemRemoved -= value;
    }

    public int Count => _constantMessages.Count;

    public Message Add(string messageText, Sprite? sprite)
    {
        // Filled before it joins the list, so a listener told of the addition finds the text and
        // icon in place.
        var message = new Message { Text = messageText ?? string.Empty, Sprite = sprite };
        _constantMessages.Add(message);
        return message;
    }

    public Message AddLocalizedMessage(string key, Sprite? sprite) =>
        AddLocalizedMessage(GameBehaviour.Localization.GetLocalizedString(key, "Main"), sprite);

    public Message AddLocalizedMessage(LocalizedString localizedString, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(localizedString);
        Message message = Add(localizedString.GetLocalizedString(), sprite);
        // From here a change of the string rewrites the text, until Remove unlinks it.
        message.LinkLocalizedString(localizedString);
        return message;
    }

    public bool Remove(Message? message)
    {
        if (message is null || !_constantMessages.Remove(message))
            return false;
        // Without this the string's event would keep the removed message referenced and go on
        // writing its text.
        message.UnlinkLocalizedString();
        return true;
    }

    public IEnumerator<Message> GetEnumerator() => _constantMessages.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
