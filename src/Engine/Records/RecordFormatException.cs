namespace Engine.Records;

/// <summary>JSON text that cannot be read as the requested record: bad syntax, or a member of the wrong type.</summary>
public sealed class RecordFormatException : FormatException
{
    /// <summary>Creates the exception for <paramref name="recordType"/> failing at <paramref name="path"/>.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public RecordFormatException(Type recordType, string path, string reason, Exception? inner = null)
        : base(Compose(recordType, path, reason), inner)
    {
        RecordType = recordType;
        Path = path;
    }

    /// <summary>The type being read.</summary>
    public Type RecordType { get; }

    /// <summary>The member path that failed, such as "items[3].count"; empty when the text itself is at fault.</summary>
    public string Path { get; }

    private static string Compose(Type recordType, string path, string reason)
    {
        ArgumentNullException.ThrowIfNull(recordType);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(reason);
        return path.Length == 0
            ? $"Cannot read {recordType} from JSON: {reason}"
            : $"Cannot read {recordType} from JSON at '{path}': {reason}";
    }
}
