namespace Engine.Platform;

/// <summary>What a path names, as <see cref="PathProbe.KindOf"/> tells it.</summary>
public enum PathKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file, or a link to one.</summary>
    RegularFile,

    /// <summary>A folder, or a link to one.</summary>
    Directory,

    /// <summary>Something else: a FIFO, a socket, a device, a broken link.</summary>
    Other,
}
