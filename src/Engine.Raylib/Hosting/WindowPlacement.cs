namespace Engine.Raylib.Hosting;

/// <summary>One monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window was and how large, and whether it was full screen: what the next start restores.
/// The size and position are the windowed ones, also while full screen (leaving full screen goes back to them).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinSize = 64;
    /// <summary>At least this much of the window must show on a monitor to be reachable there (its title bar).</summary>
    public const int MinVisible = 48;

    /// <summary>
    /// The placement moved and shrunk onto a monitor that exists: the one it overlaps most when enough
    /// of it shows there, else the first monitor, centred. Without monitors it is kept as it is.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return this;
        int wantW = Math.Max(Width, MinSize), wantH = Math.Max(Height, MinSize);
        int best = -1;
        long bestArea = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            int w = Math.Min(X + wantW, m.X + m.Width) - Math.Max(X, m.X);
            int h = Math.Min(Y + wantH, m.Y + m.Height) - Math.Max(Y, m.Y);
            if (w < MinVisible || h < MinVisible) continue;
            long area = (long)w * h;
            if (area > bestArea) { bestArea = area; best = i; }
        }
        var on = monitors[best < 0 ? 0 : best];
        int width = Math.Min(wantW, Math.Max(MinSize, on.Width));
        int height = Math.Min(wantH, Math.Max(MinSize, on.Height));
        int x, y;
        if (best < 0)
        {
            x = on.X + (on.Width - width) / 2;
            y = on.Y + (on.Height - height) / 2;
        }
        else
        {
            x = Math.Clamp(X, on.X, on.X + on.Width - width);
            y = Math.Clamp(Y, on.Y, on.Y + on.Height - height);
        }
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
