namespace Engine.Platform;

/// <summary>Opens web pages in the system browser, and nothing but absolute http and https addresses.</summary>
public static class UrlOpener
{
    private static IUrlLauncher launcher = new SystemUrlLauncher();

    /// <summary>The backend that opens accepted addresses; <see cref="SystemUrlLauncher"/> until replaced.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public static IUrlLauncher Launcher
    {
        get => launcher;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            launcher = value;
        }
    }

    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute http or https address. Anything else (other
    /// schemes such as file: or javascript:, relative or malformed text, null) is refused with a warning.
    /// </summary>
    /// <returns>True when the backend opened the address.</returns>
    public static bool Open(string? url)
    {
        if (!WebAddress.TryParse(url, out Uri uri))
        {
            Log.Warning($"Refused to open '{url}': only absolute http and https addresses are opened.");
            return false;
        }
        return launcher.Launch(uri);
    }

    /// <summary>Puts the <see cref="SystemUrlLauncher"/> back.</summary>
    public static void Reset() => launcher = new SystemUrlLauncher();
}
