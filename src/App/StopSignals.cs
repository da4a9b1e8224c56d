using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Turns the first terminating signal that can be caught (Ctrl+C, <c>kill</c>, a closed terminal, a system
/// shutdown, a CPU-time limit) into a request to end the run, so that the host ends it as a window close does
/// and the save is written. A second signal ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    // Linux numbers of the other signals whose default is to end the process: SIGUSR1, SIGUSR2, SIGALRM,
    // SIGXCPU, SIGVTALRM, SIGPWR. SIGPIPE is left to the runtime, which ignores it; SIGPROF to profilers.
    private static readonly int[] LinuxTerminatingSignals = [10, 12, 14, 24, 26, 30];

    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    public StopSignals()
    {
        foreach (PosixSignal signal in Caught)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Left to the default handling on this platform.
            }
        }
    }

    /// <summary>The signals that ask the run to end.</summary>
    public static IReadOnlyList<PosixSignal> Caught { get; } =
    [
        PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGTERM,
        .. OperatingSystem.IsLinux() ? LinuxTerminatingSignals.Select(static number => (PosixSignal)number) : [],
    ];

    /// <summary>True once a signal asked the run to end.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
            registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (requested)
            return;
        requested = true;
        context.Cancel = true;
    }
}
