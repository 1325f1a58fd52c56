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
    public bool Msaa { get; set; } = true;
    public bool Resizable { get; set; } = true;
    public bool VSync { get; set; }
    /// <summary>Frame cap; 0 runs as fast as it can.</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>Opens the audio device; off falls back to silence.</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Steps the world by this many seconds each frame instead of the real frame time (0: real time).</summary>
    public float FixedDelta { get; set; }
    /// <summary>Shows raylib's own INFO lines.</summary>
    public bool VerboseNative { get; set; }
}
