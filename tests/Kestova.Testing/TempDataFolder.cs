using Engine.Platform;

namespace Kestova.Testing;

/// <summary>
/// A data folder for one test or benchmark: a fresh temporary folder, or a given one as a later process start
/// would reuse it; the preferences follow the folder. Disposing drops the override and removes the folder when it was made here.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly TempFolder? owned;

    /// <param name="path">A folder to reuse; the caller deletes it.</param>
    public TempDataFolder(string? path = null)
    {
        owned = path is null ? new TempFolder() : null;
        Path = path ?? owned!.Path;
        Directory.CreateDirectory(Path);
        DataFolder.Override(Path);
        Preferences.Reset();
    }

    public string Path { get; }

    public void Dispose()
    {
        DataFolder.Reset();
        Preferences.Reset();
        owned?.Dispose();
    }
}
