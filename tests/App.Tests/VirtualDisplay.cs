using System.Diagnostics;

namespace App.Tests;

/// <summary>An Xvfb server of its own on a free display number, which a test can take away at any moment.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display, such as ":317".</summary>
    public string Name { get; }

    /// <summary>
    /// Whether there is an Xvfb to run and KESTOVA_DISPLAY_TESTS is 1: these runs start real windows and take
    /// their X servers away, which is slow and timing-bound on a crowded machine.
    /// </summary>
    public static bool CanStart =>
        OperatingSystem.IsLinux() && File.Exists("/usr/bin/Xvfb") && Environment.GetEnvironmentVariable("KESTOVA_DISPLAY_TESTS") == "1";

    /// <summary>A running server, or null when it cannot start (see <see cref="CanStart"/>).</summary>
    public static VirtualDisplay? TryStart()
    {
        if (!CanStart)
            return null;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = Random.Shared.Next(300, 900);
            string socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(socket))
                continue;
            var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", [$":{number}", "-screen", "0", "640x360x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            server.StandardError.ReadToEndAsync();
            server.StandardOutput.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(30))
                Thread.Sleep(20);
            if (!server.HasExited && File.Exists(socket))
                return new VirtualDisplay(server, $":{number}");
            server.Dispose();
        }
        return null;
    }

    /// <summary>Ends the server, as a closed session or a crashed X server does.</summary>
    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
