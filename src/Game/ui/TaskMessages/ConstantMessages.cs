using System.Collections;
using Common;
using Engine.Localization;
using Engine.UI;

namespace Kestova;

/// <summary>The task lines on screen, in the order they were added; views follow the list.</summary>
public sealed class ConstantMessages : IEnumerable<Message>
{
    private const string TableName = "Main";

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
        var message = new Message { Text = messageText, Sprite = sprite };
        _constantMessages.Add(message);
        return message;
    }

    /// <summary>A line with the text of <paramref name="key"/> in the table "Main", following language changes.</summary>
    public Message AddLocalizedMessage(string key, Sprite? sprite) =>
        AddLocalizedMessage(new LocalizedString(TableName, key), sprite);

    /// <exception cref="ArgumentNullException"><paramref name="localizedString"/> is null.</exception>
    public Message AddLocalizedMessage(LocalizedString localizedString, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(localizedString);
        Message message = Add(localizedString.GetLocalizedString(), sprite);
        message.LinkLocalizedString(localizedString);
        return message;
    }

    /// <summary>Takes the line off; false for none or one not in the list.</summary>
    public bool Remove(Message? message)
    {
        if (message is null || !_constantMessages.Remove(message))
            return false;
        message.UnlinkLocalizedString();
        return true;
    }

    public IEnumerator<Message> GetEnumerator() => ((IEnumerable<Message>)_constantMessages).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
