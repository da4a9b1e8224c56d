using System.Diagnostics;

namespace Kestova.Testing;

/// <summary>
/// A named pipe made at a path, with a thread at its other end, so that code which opens it by mistake gets an
/// answer instead of waiting for ever, and the test learns that it did. The thread holds the pipe through a
/// second link of its own, so the pipe may be renamed aside meanwhile. Linux only (<see cref="Make"/> gives
/// null elsewhere).
/// </summary>
public sealed class FifoPeer : IDisposable
{
    private readonly string link;
    private readonly TempFolder linkFolder;
    private readonly Thread thread;
    private readonly byte[]? offered;
    private volatile bool releasing;
    private volatile bool openedByOther;

    private FifoPeer(string path, byte[]? offered)
    {
        this.offered = offered;
        linkFolder = new TempFolder();
        link = System.IO.Path.Combine(linkFolder.Path, "fifo");
        Run("mkfifo", path);
        Run("ln", path, link);
        thread = new Thread(offered is null ? Drain : Offer) { IsBackground = true };
        thread.Start();
    }

    /// <summary>Whether anyone but this peer opened the pipe's other end.</summary>
    public bool WasOpened => openedByOther;

    /// <summary>What was written into the pipe, once disposed (a draining peer).</summary>
    public byte[] Received { get; private set; } = [];

    /// <summary>
    /// A pipe at <paramref name="path"/> that gives <paramref name="offered"/> to whoever opens it for reading,
    /// or, with null, keeps what whoever opens it for writing writes (<see cref="Received"/>).
    /// </summary>
    public static FifoPeer? Make(string path, byte[]? offered = null) =>
        OperatingSystem.IsLinux() ? new FifoPeer(path, offered) : null;

    /// <summary>Opens the other end itself when no one did, so the thread ends; then waits for it. Once is enough.</summary>
    public void Dispose()
    {
        if (releasing)
            return;
        releasing = true;
        if (thread.IsAlive)
        {
            try
            {
                if (offered is null)
                    new FileStream(link, FileMode.Open, FileAccess.Write).Dispose();
                else
                    _ = File.ReadAllBytes(link);
            }
            catch (IOException)
            {
                // The thread's own end closed meanwhile.
            }
        }
        thread.Join();
        linkFolder.Dispose();
    }

    private void Offer()
    {
        using var stream = new FileStream(link, FileMode.Open, FileAccess.Write);
        openedByOther = !releasing;
        try
        {
            stream.Write(offered);
        }
        catch (IOException)
        {
            // The reader left early.
        }
    }

    private void Drain()
    {
        using var stream = new FileStream(link, FileMode.Open, FileAccess.Read);
        openedByOther = !releasing;
        using var kept = new MemoryStream();
        stream.CopyTo(kept);
        Received = kept.ToArray();
    }

    private static void Run(string program, params string[] args)
    {
        using Process process = Process.Start(program, args);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed with {process.ExitCode}.");
    }
}
