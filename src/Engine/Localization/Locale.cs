using Engine.Objects;

namespace Engine.Localization;

/// <summary>
/// A language the game can be shown in: an identifier code ("en", "ru", "pt-BR") and a display name
/// ("English", "Русский"). Two locales are equal when their codes are, ignoring case, so a locale read
/// from a configuration record stands for the one registered with the <see cref="LocalizationService"/>.
/// </summary>
/// <remarks>The fields are serialized, so a locale can sit in a record or a component and be copied with it.</remarks>
public sealed class Locale : IEquatable<Locale>
{
    [SerializeField] private string code = string.Empty;
    [SerializeField] private string name = string.Empty;

    /// <summary>Creates a locale.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="code"/> or <paramref name="name"/> is null.</exception>
    /// <exception cref="ArgumentException">
    /// <paramref name="code"/> is empty or holds anything but ASCII letters, digits, '-' and '_';
    /// <paramref name="name"/> is empty or white space.
    /// </exception>
    public Locale(string code, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(code);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        foreach (char c in code)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_'))
                throw new ArgumentException($"The locale code '{code}' may hold only ASCII letters, digits, '-' and '_'.", nameof(code));
        }
        this.code = code;
        this.name = name;
    }

    private Locale()
    {
    }

    /// <summary>The identifier code, such as "en" or "ru".</summary>
    public string Code => code;

    /// <summary>The display name, such as "English" or "Русский".</summary>
    public string Name => name;

    /// <summary>The language part of the code: "pt" for "pt-BR", the code itself when it has no region.</summary>
    public string Language
    {
        get
        {
            int end = code.AsSpan().IndexOfAny('-', '_');
            return end < 0 ? code : code[..end];
        }
    }

    public static bool operator ==(Locale? left, Locale? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(Locale? left, Locale? right) => !(left == right);

    public bool Equals(Locale? other) => other is not null && string.Equals(code, other.code, StringComparison.OrdinalIgnoreCase);

    public override bool Equals(object? obj) => Equals(obj as Locale);

    public override int GetHashCode() => StringComparer.OrdinalIgnoreCase.GetHashCode(code);

    /// <summary>"English (en)".</summary>
    public override string ToString() => $"{name} ({code})";
}
