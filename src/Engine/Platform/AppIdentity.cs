using System.Reflection;

namespace Engine.Platform;

/// <summary>Who the running application is: product name, identifier, version and platform.</summary>
public static class AppIdentity
{
    /// <summary>The version reported when the entry assembly carries none.</summary>
    public const string FallbackVersion = "0.1.0";

    /// <summary>
    /// The product name, also the name of the data folder: the host's, from <see cref="Set"/>; until then the
    /// entry assembly's name.
    /// </summary>
    public static string ProductName { get; private set; } = Assembly.GetEntryAssembly()?.GetName().Name ?? "Engine";

    /// <summary>The reverse-domain application identifier the host set; empty until then.</summary>
    public static string Identifier { get; private set; } = string.Empty;

    /// <summary>Names the running product; the host calls it once at start, before the data folder is used.</summary>
    /// <exception cref="ArgumentException">
    /// <paramref name="productName"/> is empty or not a plain folder name, or <paramref name="identifier"/> is empty.
    /// </exception>
    public static void Set(string productName, string identifier)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        ArgumentException.ThrowIfNullOrWhiteSpace(identifier);
        if (productName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || productName is "." or "..")
            throw new ArgumentException($"'{productName}' is not a plain folder name.", nameof(productName));
        ProductName = productName;
        Identifier = identifier;
    }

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
