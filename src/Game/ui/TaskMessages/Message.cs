using Brastil;
using Engine.Localization;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>
/// One task line: its text, progress (0 to 1) and icon, each observable. A message linked to a localized string
/// takes the string's new text on every language change until it is unlinked.
/// </summary>
public record Message
{
    public ReactiveField<string> TextField { get; } = new(string.Empty);

    public ReactiveField<float> ProgressField { get; } = new(0f);

    public ReactiveField<Sprite?> SpriteField { get; } = new();

    public LocalizedString? LinkedLocalizedString { get; private set; }

    /// <summary>Set once a view of the message has finished its entrance.</summary>
    public bool IntroAnimationIsCompleted { get; private set; }

    public string Text
    {
        get => TextField.Value;
        set => TextField.Value = value ?? string.Empty;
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

    /// <exception cref="ArgumentNullException"><paramref name="localizedString"/> is null.</exception>
    /// <exception cref="InvalidOperationException">"Cannot link localized strings more than once."</exception>
    public void LinkLocalizedString(LocalizedString localizedString)
    {
        ArgumentNullException.ThrowIfNull(localizedString);
        if (LinkedLocalizedString is not null)
            throw new InvalidOperationException("Cannot link localized strings more than once.");
        LinkedLocalizedString = localizedString;
        localizedString.StringChanged += OnStringChanged;
    }

    public void UnlinkLocalizedString()
    {
        if (LinkedLocalizedString is null)
            return;
        LinkedLocalizedString.StringChanged -= OnStringChanged;
        LinkedLocalizedString = null;
    }

    public void CompleteIntroAnimation() => IntroAnimationIsCompleted = true;

    /// <summary>Completes once a view has finished the message's entrance, checking every frame.</summary>
    public async Task WaitForIntroAnimation(CancellationToken token)
    {
        while (!IntroAnimationIsCompleted)
            await Awaitable.NextFrame(token);
    }

    protected virtual bool PrintMembers(System.Text.StringBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Append("Sprite = ").Append(Sprite?.Name).Append(", Text = ").Append(Text)
            .Append(", Progress = ").Append(Progress.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(", IntroAnimationIsCompleted = ").Append(IntroAnimationIsCompleted);
        return true;
    }

    private void OnStringChanged(string text) => Text = text;
}
