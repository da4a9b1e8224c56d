namespace Kestova.Saving;

/// <summary>
/// The save is there but could not be read now (an I/O or permission error), as opposed to read and found
/// bad. It is left as it is, and nothing may be written over it in this session.
/// </summary>
public sealed class SaveUnreadableException : IOException
{
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    public SaveUnreadableException(string path, Exception inner)
        : base($"The save \"{path}\" could not be read: {inner?.Message}", inner)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    /// <summary>The file that could not be read.</summary>
    public string Path { get; }
}
