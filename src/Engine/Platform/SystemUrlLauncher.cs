using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS and the
/// URL protocol handler on Windows. The address goes as one argument, never through a command shell.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    /// <inheritdoc />
    /// <exception cref="ArgumentNullException"><paramref name="url"/> is null.</exception>
    public bool Launch(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            // "start" is a cmd built-in, and cmd would parse the address; the protocol handler does not.
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(url.AbsoluteUri);

        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not open '{url.AbsoluteUri}' with {start.FileName}: {e.Message}");
            return false;
        }
    }
}
