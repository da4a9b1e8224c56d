namespace Engine.Localization;

/// <summary>
/// The device's language as the environment states it, reduced to a lower-case language code ("ru" for
/// "ru_RU.UTF-8"). The variables are read in the order the C library honours them: LANGUAGE, LC_ALL,
/// LC_MESSAGES, LANG; the first non-empty one decides.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The environment variables consulted, in order.</summary>
    public static IReadOnlyList<string> Variables { get; } = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language code of this process's environment, or null when it names none.</summary>
    public static string? FromEnvironment() => FromVariables(Environment.GetEnvironmentVariable);

    /// <summary>The language code that the first non-empty of <see cref="Variables"/> names, or null.</summary>
    /// <param name="readVariable">Gives a variable's value, or null when it is not set.</param>
    /// <exception cref="ArgumentNullException"><paramref name="readVariable"/> is null.</exception>
    public static string? FromVariables(Func<string, string?> readVariable)
    {
        ArgumentNullException.ThrowIfNull(readVariable);
        foreach (string variable in Variables)
        {
            string? value = readVariable(variable);
            if (!string.IsNullOrWhiteSpace(value))
                return Parse(value);
        }
        return null;
    }

    /// <summary>
    /// The language code of a POSIX locale name: "ru_RU.UTF-8", "ru_RU@euro" and "ru" give "ru"; of a
    /// LANGUAGE list ("ru:en") the first item counts. "C" and "POSIX" (with any encoding) and text that is
    /// no language code give null.
    /// </summary>
    public static string? Parse(string? localeName)
    {
        if (string.IsNullOrWhiteSpace(localeName))
            return null;
        ReadOnlySpan<char> name = localeName.AsSpan().Trim();
        int end = name.IndexOf(':');
        if (end >= 0)
            name = name[..end];
        end = name.IndexOfAny('.', '@');
        if (end >= 0)
            name = name[..end];
        if (name is "C" or "POSIX")
            return null;
        end = name.IndexOfAny('_', '-');
        if (end >= 0)
            name = name[..end];
        if (name.Length is < 2 or > 8)
            return null;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetter(c))
                return null;
        }
        return name.ToString().ToLowerInvariant();
    }
}
