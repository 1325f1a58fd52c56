using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: fixed steps, a scripted pointer, a seeded random generator,
/// captured log lines and a temporary data folder. Tests and tools drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;
    private readonly LogCapture _log;
    private string? _tempData;
    private bool _pressed;
    private Vector2 _position;

    public HeadlessHost(int width = 1280, int height = 720, int seed = 12345, bool tempDataFolder = true)
    {
        _log = Core.Log.Capture();
        World = new World(width, height);
        Seed(seed);
        // A scripted window starts focused, so a test's focus loss is a change.
        World.Window.Report(focused: true, minimized: false);
        if (tempDataFolder)
        {
            _tempData = Path.Combine(Path.GetTempPath(), "talvenor-test-" + Guid.NewGuid().ToString("N"));
            World.Data = new DataStore(_tempData);
        }
    }

    public World World { get; }
    public LogCapture Log => _log;
    public float Delta { get; set; } = DefaultDelta;

    /// <summary>Decides each frame's input in place of the scripted pointer (an automatic player, a replay).</summary>
    public IFrameInputSource? InputSource { get; set; }
    /// <summary>Receives every frame's input as it is fed to the world.</summary>
    public InputRecording? Recorder { get; set; }

    /// <summary>The seed of the world's random generator (a recording keeps it).</summary>
    public int RandomSeed { get; private set; }

    public void Seed(int seed)
    {
        RandomSeed = seed;
        World.Random = new Random(seed);
    }

    public void UseDataFolder(string path) => World.Data = new DataStore(path);

    /// <summary>Runs one frame.</summary>
    public void Step(float? delta = null)
    {
        var input = new FrameInput(_pressed, _position, delta ?? Delta, World.Screen.Width, World.Screen.Height);
        InputSource?.Fill(World, ref input);
        Recorder?.Add(input);
        if (input.Width != World.Screen.Width || input.Height != World.Screen.Height) World.Screen.Resize(input.Width, input.Height);
        World.Input.SetRaw(input.Pressed, input.Position);
        // Tests set keys and the window on the world directly; a replay brings its own.
        if (InputSource != null) input.ApplyDevices(World);
        World.Step(input.Delta);
        World.Rendering.RunEffectsWithoutDevice();
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames of the host's delta until this many real seconds have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Delta - 1e-4f);
        Steps(frames);
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Delta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- pointer scripting (pixels, origin bottom-left, y up) ----
    public void Press(Vector2 at) { _position = at; _pressed = true; Step(); }
    public void Move(Vector2 to) { _position = to; Step(); }
    public void Hold(float seconds) { RunSeconds(seconds); }
    public void Release() { _pressed = false; Step(); }
    public void Release(Vector2 at) { _position = at; _pressed = false; Step(); }

    // ---- keys, wheel and window ----
    /// <summary>A key pressed and released between two frames (seen as down on the next frame).</summary>
    public void TapKey(Key key, params Key[] held)
    {
        for (int i = 0; i < held.Length; i++) World.Keys.SetRaw(held[i], true);
        World.Keys.SetRaw(key, held: false, pressedSinceLastFrame: true);
        Step();
        for (int i = 0; i < held.Length; i++) World.Keys.SetRaw(held[i], false);
        Step();
    }

    public void HoldKey(Key key) { World.Keys.SetRaw(key, true); Step(); }
    public void ReleaseKey(Key key) { World.Keys.SetRaw(key, false); Step(); }

    /// <summary>Turns the wheel by some notches over the pointer (positive away from the user).</summary>
    public void Scroll(float notches) { World.Input.AddWheel(notches); Step(); }

    /// <summary>Reports the window's focus (and minimised state) and runs a frame.</summary>
    public void SetWindow(bool focused, bool minimized = false) { World.Window.Report(focused, minimized); Step(); }

    /// <summary>Down on one frame, up on the next.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Presses at the first point, moves through the others over the duration, releases at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> path, float seconds = 0.5f)
    {
        if (path.Count == 0) return;
        Press(path[0]);
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / Delta));
        for (int f = 1; f <= frames; f++)
        {
            float t = (float)f / frames * (path.Count - 1);
            int i = Math.Min((int)t, path.Count - 2);
            var p = path.Count == 1 ? path[0] : Vector2.Lerp(path[i], path[i + 1], t - i);
            Move(p);
        }
        Release(path[^1]);
    }

    public void Dispose()
    {
        World.Shutdown();
        _log.Dispose();
        if (_tempData != null)
        {
            try { if (Directory.Exists(_tempData)) Directory.Delete(_tempData, true); }
            catch (IOException) { }
            _tempData = null;
        }
    }
}
