namespace App;

/// <summary>
/// Turns the desktop window's state into the app's pause: a window that loses its focus or is minimised is
/// put away, as a phone is, so the game pauses (and saves); coming back resumes it. A window that never had
/// the focus (a virtual screen without a window manager) is not taken for one put away.
/// </summary>
internal sealed class WindowActivity(Action<bool> pause)
{
    private bool hadFocus;

    /// <summary>True while the window counts as put away.</summary>
    public bool Paused { get; private set; }

    /// <summary>Takes this frame's state of the window and pauses or resumes when it changed.</summary>
    public void Update(bool focused, bool minimised)
    {
        hadFocus |= focused;
        bool away = minimised || (hadFocus && !focused);
        if (away == Paused)
            return;
        Paused = away;
        pause(away);
    }
}
