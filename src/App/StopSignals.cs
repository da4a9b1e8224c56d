using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Turns the first interrupt or termination signal (Ctrl+C, <c>kill</c>, a system shutdown) into a request to
/// end the run, so that the host ends it as a window close does and the save is written. A second signal ends
/// the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    public StopSignals()
    {
        foreach (PosixSignal signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM])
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
