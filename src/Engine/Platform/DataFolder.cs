namespace Engine.Platform;

/// <summary>
/// The folder where the game keeps its preferences, saves and logs: an override when the host set one
/// (<c>--data-dir</c>), else <c>$XDG_DATA_HOME/Kestova</c> or <c>~/.local/share/Kestova</c> on Linux and
/// the local application data folder elsewhere. The folder is created the first time it is asked for.
/// </summary>
public static class DataFolder
{
    private static readonly object Gate = new();
    private static string? overridePath;
    private static string? resolved;

    /// <summary>The full path of the data folder; creates the folder on first use.</summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    /// <exception cref="InvalidOperationException">No override is set and no home folder is known.</exception>
    public static string Path
    {
        get
        {
            lock (Gate)
            {
                if (resolved is null)
                {
                    string path = overridePath ?? ResolveDefault();
                    Directory.CreateDirectory(path);
                    resolved = path;
                }
                return resolved;
            }
        }
    }

    /// <summary>Uses <paramref name="path"/> (made absolute) as the data folder from now on.</summary>
    /// <exception cref="ArgumentException"><paramref name="path"/> is null, empty or white space.</exception>
    public static void Override(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = System.IO.Path.GetFullPath(path);
        lock (Gate)
        {
            overridePath = full;
            resolved = null;
        }
    }

    /// <summary>Drops the override and resolves the platform folder again on next use.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            overridePath = null;
            resolved = null;
        }
    }

    /// <summary>
    /// The path of a file or folder inside the data folder, from fixed names such as
    /// <c>Combine("saves", "slot.json")</c>. Each segment must be a plain name, so that no input can
    /// point outside the folder.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="relative"/> or one of its segments is null.</exception>
    /// <exception cref="ArgumentException">
    /// No segment was given, or a segment is empty, "." or "..", or holds a path separator or a character
    /// not allowed in file names.
    /// </exception>
    public static string Combine(params string[] relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        if (relative.Length == 0)
            throw new ArgumentException("At least one name is needed.", nameof(relative));
        foreach (string segment in relative)
        {
            ArgumentNullException.ThrowIfNull(segment, nameof(relative));
            if (!IsPlainName(segment))
                throw new ArgumentException($"'{segment}' is not a plain file or folder name.", nameof(relative));
        }
        return System.IO.Path.Combine(Path, System.IO.Path.Combine(relative));
    }

    /// <summary>The Linux layout: an absolute <c>XDG_DATA_HOME</c> wins; a relative one is ignored, as the XDG rules say.</summary>
    internal static string ResolveFreedesktop(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathFullyQualified(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, AppIdentity.ProductName);
        return System.IO.Path.Combine(home, ".local", "share", AppIdentity.ProductName);
    }

    private static string ResolveDefault()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return System.IO.Path.Combine(local, AppIdentity.ProductName);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (home.Length == 0)
            throw new InvalidOperationException("No home folder is known; set HOME or pass a data folder.");
        return ResolveFreedesktop(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    private static bool IsPlainName(string segment) =>
        segment.Length > 0 && segment is not ("." or "..")
        && !segment.Contains('/') && !segment.Contains('\\')
        && segment.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0
        && !System.IO.Path.IsPathRooted(segment);
}
