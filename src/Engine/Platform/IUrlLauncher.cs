namespace Engine.Platform;

/// <summary>Hands a web address to the system browser; the host installs one in <see cref="UrlOpener.Launcher"/>.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>, an absolute http or https address; returns false when that failed.</summary>
    bool Launch(Uri url);
}
