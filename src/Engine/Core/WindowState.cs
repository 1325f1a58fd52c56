namespace Engine.Core;

/// <summary>
/// The window as the game sees it: focus and minimised state reported by the back end, and the
/// requests the game makes of it (full screen, quit) that the back end carries out.
/// </summary>
public sealed class WindowState
{
    private bool _focused = true;
    private bool _minimized;
    private bool _reported;

    public bool IsFocused => _focused;
    public bool IsMinimized => _minimized;
    /// <summary>Full screen as the back end last reported it.</summary>
    public bool IsFullscreen { get; private set; }
    /// <summary>Set by the game; the back end applies it and clears it.</summary>
    public bool? FullscreenRequest { get; private set; }
    // Written from a signal handler's thread too.
    private volatile bool _quitRequested;
    public bool QuitRequested => _quitRequested;

    /// <summary>Raised when the window loses focus or is minimised (once per change).</summary>
    public event Action? Deactivated;
    public event Action? Activated;

    public void RequestFullscreen(bool on) => FullscreenRequest = on;
    public void ToggleFullscreen() => FullscreenRequest = !(FullscreenRequest ?? IsFullscreen);
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// The back end reports what the window is now; the events fire on a change. The first report only
    /// sets the state: a window that opens without focus has not lost it (no pause at start-up).
    /// </summary>
    public void Report(bool focused, bool minimized)
    {
        bool wasActive = _focused && !_minimized;
        _focused = focused;
        _minimized = minimized;
        bool active = focused && !minimized;
        bool first = !_reported;
        _reported = true;
        if (first || wasActive == active) return;
        if (active) Activated?.Invoke(); else Deactivated?.Invoke();
    }

    /// <summary>The back end has applied the request (or reports a change the user made).</summary>
    public void ReportFullscreen(bool on)
    {
        IsFullscreen = on;
        FullscreenRequest = null;
    }
}
