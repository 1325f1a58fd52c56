namespace Engine.Raylib.Hosting;

/// <summary>An open connection to the X server, closed on dispose (nothing to close off X).</summary>
public sealed class DisplayHold : IDisposable
{
    private nint _display;
    private readonly nint _close;

    internal DisplayHold(nint display, nint close)
    {
        _display = display;
        _close = close;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        unsafe { ((delegate* unmanaged<nint, int>)_close)(_display); }
        _display = 0;
    }
}
