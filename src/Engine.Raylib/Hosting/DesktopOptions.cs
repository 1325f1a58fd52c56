namespace Engine.Raylib.Hosting;

/// <summary>How the desktop window is opened and how long the loop runs.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Talvenor";
    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int Frames { get; set; }
    /// <summary>Written as PNG from the last frame before quitting.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>
    /// Multisampled window. Off by default: the 3D scene goes through an off-screen picture that is
    /// not multisampled anyway, so this smooths only UI edges, and in software GL it costs a third
    /// of the frame (the full-screen composition writes four samples per pixel, then resolves).
    /// </summary>
    public bool Msaa { get; set; }
    public bool Resizable { get; set; } = true;
    public bool VSync { get; set; }
    /// <summary>Frame cap; 0 runs as fast as it can.</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>Presents each picture during the next frame, after its update, which runs while the driver rasterizes (off: at once).</summary>
    public bool OverlapPresent { get; set; } = true;
    /// <summary>Opens the audio device; off falls back to silence.</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Steps the world by this many seconds each frame instead of the real frame time (0: real time).</summary>
    public float FixedDelta { get; set; }
    /// <summary>Where to put the window (clamped to a monitor that exists) and whether to start full screen; none: centred at Width x Height.</summary>
    public WindowPlacement? Placement { get; set; }
    /// <summary>
    /// The window's icon at the sizes a desktop picks from, painted meanwhile; the window takes it at the
    /// end of the first frame after it is ready (the first frame never waits for it). None keeps the system's.
    /// </summary>
    public Task<IReadOnlyList<IconImage>>? Icons { get; set; }
    /// <summary>Told the name of each step of opening the window, and of the first frame, as it ends (a start-up trace).</summary>
    public Action<string>? Stage { get; set; }
    /// <summary>
    /// Reads typed text (compose sequences, dead keys). Off: keys and the mouse only, and the X input
    /// method skips its compose table (a start about 35 ms shorter on a UTF-8 locale).
    /// </summary>
    public bool TypedText { get; set; }
    /// <summary>Shows raylib's own INFO lines.</summary>
    public bool VerboseNative { get; set; }
}
