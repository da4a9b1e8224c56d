using System.Reflection;

namespace Engine.Platform;

/// <summary>Who the running application is: product name, identifier, version and platform.</summary>
public static class AppIdentity
{
    /// <summary>The version reported when the entry assembly carries none.</summary>
    public const string FallbackVersion = "0.1.0";

    /// <summary>The product name, also the name of the data folder.</summary>
    public const string ProductName = "Kestova";

    /// <summary>The reverse-domain application identifier.</summary>
    public const string Identifier = "com.kestova.game";

    /// <summary>
    /// The informational version of the entry assembly without build metadata (the part after '+'),
    /// or <see cref="FallbackVersion"/>.
    /// </summary>
    public static string Version { get; } =
        ParseVersion(Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The operating system: "Windows", "macOS", "Linux", "FreeBSD" or "Unknown".</summary>
    public static string PlatformName { get; } =
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsFreeBSD() ? "FreeBSD"
        : "Unknown";

    internal static string ParseVersion(string? informational)
    {
        string version = informational is null ? string.Empty : informational.Split('+')[0].Trim();
        return version.Length > 0 ? version : FallbackVersion;
    }
}
