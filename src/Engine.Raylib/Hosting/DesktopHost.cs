using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Raylib.Audio;
using Engine.Raylib.Rendering;
using Engine.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The desktop window and its frame loop: reads the mouse into the world's pointer, steps the
/// world with the real frame time, draws it, and writes the screenshot on the last frame.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions _options;
    private RaylibAudioDevice? _audio;
    private bool _closed;

    private DesktopHost(DesktopOptions options, World world, Renderer renderer)
    {
        _options = options;
        World = world;
        Renderer = renderer;
        Frames = new FramePresenter(options.TargetFps, options.OverlapPresent);
    }

    public World World { get; }
    public Renderer Renderer { get; }
    /// <summary>Paces and presents the frames, and times their drawing and presents.</summary>
    public FramePresenter Frames { get; }
    /// <summary>Decides each frame's input in place of the mouse (an automatic player, a replay).</summary>
    public IFrameInputSource? InputSource { get; set; }
    /// <summary>Receives every frame's input as it is fed to the world.</summary>
    public InputRecording? Recorder { get; set; }
    /// <summary>Stops the loop after the frame in which it returns true.</summary>
    public Func<bool>? StopWhen { get; set; }
    /// <summary>Raised after every frame with its time in milliseconds (step, drawing and presenting).</summary>
    public event Action<double>? FrameEnded;
    public FrameStats Stats { get; } = new();
    public int FramesRun { get; private set; }
    /// <summary>True while the world steps; still true after a step that threw.</summary>
    public bool InWorldStep { get; private set; }
    /// <summary>Frames after which allocation counting starts (start-up, first uploads and JIT are over).</summary>
    public const int WarmupFrames = 60;
    /// <summary>Managed bytes allocated on the game thread per frame since the warm-up ended.</summary>
    public double AllocatedPerFrame => FramesRun > WarmupFrames ? (double)(_allocatedNow - _allocatedAtWarmup) / (FramesRun - WarmupFrames) : double.NaN;
    private long _allocatedAtWarmup, _allocatedNow;

    private const int WindowAttempts = 3;
    private static readonly TimeSpan WindowRetryPause = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// Opens the window and builds a world of its size. Returns null, with the reason, when no
    /// display is available (a bare InitWindow would kill the process instead).
    /// </summary>
    public static DesktopHost? Open(DesktopOptions options, out string error)
    {
        // Held until the window is up: the server must not reset between the check and the window.
        using var display = DisplayCheck.Hold(out error);
        if (display == null) return null;
        options.Stage?.Invoke("display checked");

        RL.SetTraceLogLevel(options.VerboseNative ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // The glyphs rasterise on workers while the window opens; each face goes up when first drawn.
        var fonts = FontSet.Rasterise();
        options.Stage?.Invoke("fonts started");
        if (!options.TypedText) ComposeTable.SkipUnlessChosen();
        RL.InitWindow(options.Width, options.Height, options.Title);
        // The window library can still fail to reach a server that is busy resetting: try again briefly.
        for (int attempt = 1; attempt < WindowAttempts && !RL.IsWindowReady(); attempt++)
        {
            Thread.Sleep(WindowRetryPause);
            RL.InitWindow(options.Width, options.Height, options.Title);
        }
        if (!RL.IsWindowReady())
        {
            fonts?.Dispose();
            error = "The window could not be created (no usable OpenGL 3.3 context).";
            return null;
        }
        options.Stage?.Invoke("window initialised");
        RL.SetExitKey(KeyboardKey.Null);
        WindowPlacement? placed = options.Placement is { } wanted ? Place(wanted) : null;

        var world = new World(RL.GetScreenWidth(), RL.GetScreenHeight());
        options.Stage?.Invoke("world made");
        var renderer = new Renderer(fonts);
        options.Stage?.Invoke("renderer ready");
        renderer.Attach(world);
        var host = new DesktopHost(options, world, renderer);
        if (placed is { } p)
        {
            host._windowed = p;
            if (p.Fullscreen) world.Window.RequestFullscreen(true);
        }
        if (options.Audio) host.OpenAudio();
        options.Stage?.Invoke("audio opened");
        return host;
    }

    /// <summary>Moves and sizes the new window to a remembered placement, kept on a monitor that exists.</summary>
    private static WindowPlacement Place(WindowPlacement wanted)
    {
        var monitors = new List<MonitorArea>();
        int count = RL.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = RL.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        var placement = wanted.ClampTo(monitors);
        if (placement.Width != RL.GetScreenWidth() || placement.Height != RL.GetScreenHeight()) RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        Log.Info($"Window placed at ({placement.X}, {placement.Y}), {placement.Width}x{placement.Height}{(placement.Fullscreen ? ", full screen" : "")}" +
                 (placement == wanted ? "" : $" (remembered ({wanted.X}, {wanted.Y}), {wanted.Width}x{wanted.Height}, kept on a monitor)"));
        return placement;
    }

    // The window's size and place before it went full screen: what leaving full screen, and the next start, go back to.
    private WindowPlacement? _windowed;

    /// <summary>The window's placement now: the windowed size and place, and whether it is full screen.</summary>
    public WindowPlacement CurrentPlacement()
    {
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full && _windowed is { } before) return before with { Fullscreen = true };
        return Windowed() with { Fullscreen = full };
    }

    private static WindowPlacement Windowed()
    {
        Vector2 at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    private void OpenAudio()
    {
        _audio = RaylibAudioDevice.TryOpen(World.Audio);
        if (_audio != null) World.Audio.Device = _audio;
        else Log.Info("No audio device: sound stays silent.");
    }

    /// <summary>Runs frames until the window closes or the frame budget is spent; returns the exit code.</summary>
    public int Run()
    {
        var clock = new Stopwatch();
        int frames = _options.Frames;
        while (!RL.WindowShouldClose() && !World.Window.QuitRequested)
        {
            if (FramesRun == WarmupFrames) _allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            bool last = frames > 0 && FramesRun == frames - 1;
            StepFrame(last ? _options.ScreenshotPath : null, presentNow: last);
            double ms = clock.Elapsed.TotalMilliseconds;
            Stats.Add(ms);
            FramesRun++;
            FrameEnded?.Invoke(ms);
            _allocatedNow = GC.GetAllocatedBytesForCurrentThread();
            if (frames > 0 && FramesRun >= frames) break;
            if (StopWhen != null && StopWhen()) break;
        }
        Frames.PresentPending();
        return 0;
    }

    /// <summary>Steps the first frame may take before its picture: scenes the start-up asks for arrive first.</summary>
    public const int MaxFirstFrameSteps = 8;

    /// <summary>
    /// One frame: input, world step, then the picture before it presented and this one drawn. The new
    /// picture is handed to the driver and presented by the next frame, after its update (at once when
    /// <paramref name="presentNow"/>, for a screenshot, on the first frame, and where the frame fits under the cap).
    /// </summary>
    public void StepFrame(string? screenshotPath = null, bool presentNow = false)
    {
        BeginFrame();
        StepWorld();
        if (!_presented) _options.Stage?.Invoke("first step");
        // The first picture shows what start-up asked for, not the bare clear colour: a scene that loads
        // another (the boot loads the level, which opens the start page) gets its frames before anything is
        // shown. They are ordinary frames, read and recorded as any other, so a replay takes the same steps.
        if (!_presented)
            for (int i = 1; i < MaxFirstFrameSteps && World.Scenes.IsLoading; i++) StepWorld();

        if (!_presented) _options.Stage?.Invoke("first frame's steps");
        DrawFrame(screenshotPath, presentNow);
    }

    /// <summary>Waits out the frame cap and reads the window's events: what a frame does before its update.</summary>
    public void BeginFrame() => Frames.BeginFrame();

    /// <summary>
    /// Presents the picture left pending, then draws the world as it stands and hands it to the driver;
    /// what a frame does after its update. A screenshot is of this picture, fully drawn.
    /// </summary>
    public void DrawFrame(string? screenshotPath = null, bool presentNow = false)
    {
        Frames.StartDrawing();
        // The cameras drawing into textures go first, before the picture before is presented: their draw
        // calls are issued while the driver still rasterizes that picture.
        Renderer.DrawTargets(World);
        Frames.BeginDrawing();
        Renderer.Draw(World);
        if (!_presented) _options.Stage?.Invoke("first frame drawn");
        if (screenshotPath != null) Screenshot.Capture(screenshotPath);
        // The first frame is presented at once: the start-up's marks say when it was on screen.
        Frames.EndDrawing(presentNow || !_presented || screenshotPath != null);
        if (!_presented) _options.Stage?.Invoke("first frame presented");
        _presented = true;
        TakeIconWhenPainted();
    }

    /// <summary>Presents the picture left pending by the last frame, if any.</summary>
    public void PresentPending() => Frames.PresentPending();

    // Tools step frames themselves (without Run), so the count of frames run does not tell the first one.
    private bool _presented;
    private bool _iconTaken;

    private void TakeIconWhenPainted()
    {
        if (_iconTaken || _options.Icons is not { IsCompleted: true } icons) return;
        _iconTaken = true;
        if (icons.IsCompletedSuccessfully) WindowIcon.Apply(icons.Result);
        else Log.Warn($"The window keeps the system's icon: painting it failed ({icons.Exception?.GetBaseException().Message}).");
    }

    private void StepWorld()
    {
        if (RL.IsWindowResized() || RL.GetScreenWidth() != World.Screen.Width || RL.GetScreenHeight() != World.Screen.Height)
            World.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());

        Vector2 mouse = RL.GetMousePosition();
        float dt = _options.FixedDelta > 0 ? _options.FixedDelta : FramesRun == 0 ? 1f / 60f : (float)Frames.FrameSeconds;
        var input = new FrameInput(RL.IsMouseButtonDown(MouseButton.Left), new Vector2(mouse.X, World.Screen.Height - mouse.Y), dt,
            World.Screen.Width, World.Screen.Height)
        {
            Wheel = RL.GetMouseWheelMove(),
            Unfocused = !RL.IsWindowFocused(),
            Minimized = RL.IsWindowMinimized(),
        };
        DesktopKeys.Read(out input.KeysHeld, out input.KeysPressed);
        // A replay or an automatic player drives the game alone: the real keys, wheel and focus
        // would make it play differently. A recording keeps them all.
        InputSource?.Fill(World, ref input);
        Recorder?.Add(input);
        // A replay may ask for the size it was recorded at; the world runs at that size.
        if (input.Width != World.Screen.Width || input.Height != World.Screen.Height) World.Screen.Resize(input.Width, input.Height);
        World.Input.SetRaw(input.Pressed, input.Position);
        input.ApplyDevices(World);
        ApplyFullscreen();
        // Left set when the step throws: the game's state may then be half-updated (not safe to save).
        InWorldStep = true;
        World.Step(input.Delta);
        InWorldStep = false;
    }

    private void ApplyFullscreen()
    {
        bool now = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var request = World.Window.FullscreenRequest;
        // Borderless full screen keeps the desktop's video mode: no mode switch, quick to leave.
        if (request.HasValue && request.Value != now)
        {
            // The picture drawn at the old size is shown before the window changes.
            Frames.PresentPending();
            if (!now) _windowed = Windowed();
            RL.ToggleBorderlessWindowed();
            now = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }
        if (request.HasValue || now != World.Window.IsFullscreen) World.Window.ReportFullscreen(now);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        World.Shutdown();
        Renderer.Dispose();
        _audio?.Dispose();
        RL.CloseWindow();
    }
}
