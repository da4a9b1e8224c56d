/*
 * Holds the state of a line in reactive fields, so a view can follow each value while the plain
 * properties read and write the same fields. A localized string may drive the text between link
 * and unlink. The entrance is a one-way flag that one side sets and the other polls.
 */
using Brastil;
using Engine.Localization;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>One task line: its text, progress and icon, optionally following a localized string.</summary>
public sealed record Message
{
    public ReactiveField<string> TextField { get; init; } = new(string.Empty);

    public ReactiveField<float> ProgressField { get; init; } = new(0f);

    public ReactiveField<Sprite?> SpriteField { get; init; } = new(null);

    /// <summary>
    /// Not null exactly while this message is subscribed to the string's changes.
    /// </summary>
    public LocalizedString? LinkedLocalizedString { get; private set; }

    public bool IntroAnimationIsCompleted { get; private set; }

    public string Text
    {
        get => TextField.Value;
        set => TextField.Value = value;
    }

    public float Progress
    {
        get => ProgressField.Value;
        set => ProgressField.Value = value;
    }

    public Sprite? Sprite
    {
        get => SpriteField.Value;
        set => SpriteField.Value = value;
    }

    /// <exception cref="InvalidOperationException">A string is linked already.</exception>
    public void LinkLocalizedString(LocalizedString localizedString)
    {
        ArgumentNullException.ThrowIfNull(localizedString);
        // A second link would overwrite the reference to the first string, and Unlink could then
        // no longer end that subscription.
        if (LinkedLocalizedString is not null)
            throw new InvalidOperationException("Cannot link localized strings more than once.");
        LinkedLocalizedString = localizedString;
        localizedString.StringChanged += OnStringChanged;
    }

    public void UnlinkLocalizedString()
    {
        // Unlinking a message that has no link does nothing; after a real unlink another string
        // may be linked.
        if (LinkedLocalizedString is null)
            return;
        LinkedLocalizedString.StringChanged -= OnStringChanged;
        LinkedLocalizedString = null;
    }

    public void CompleteIntroAnimation() => IntroAnimationIsCompleted = true;

    /// <summary>Completes once a view has shown the line's entrance; the token's cancellation ends it.</summary>
    public async Task WaitForIntroAnimation(CancellationToken token)
    {
        // The flag is read before the token, so an entrance already shown completes the wait at
        // once, even with a cancelled token.
        while (!IntroAnimationIsCompleted)
            await Awaitable.NextFrame(token);
    }

    private void OnStringChanged(string text) => Text = text;
}
