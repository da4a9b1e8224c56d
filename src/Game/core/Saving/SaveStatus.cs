namespace Kestova.Saving;

/// <summary>How a write of the save ended.</summary>
public enum SaveStatus
{
    Saved,

    /// <summary>The write failed; the previous save is kept.</summary>
    Failed,

    /// <summary>The disk is full; the previous save is kept.</summary>
    NoSpace,

    /// <summary>Something that is not a save file stands where the save or its folder must go.</summary>
    Obstructed,

    /// <summary>Not written: the save on disk could not be read this session and must not be overwritten.</summary>
    Withheld,
}
