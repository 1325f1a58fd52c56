using Desktop;
using Engine.Core;
using Engine.Raylib.Hosting;

if (!HostArgs.TryParse(args, out var options, out string argError))
{
    Console.Error.WriteLine(argError);
    Console.Error.WriteLine(HostArgs.Usage);
    return 1;
}
if (options.Help)
{
    Console.WriteLine(HostArgs.Usage);
    return 0;
}

if (options.ExportSounds != null) return SoundExportCommand.Run(options.ExportSounds);

if (!InputSession.TryCreate(options, out var session, out string sessionError))
{
    Console.Error.WriteLine(sessionError);
    return 1;
}

var console = new ConsoleLogSink();
Log.AddSink(console);

var desktopOptions = new DesktopOptions
{
    Width = options.Width,
    Height = options.Height,
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    TargetFps = options.Uncapped ? 0 : 60,
    Msaa = options.Msaa,
};
session.Adjust(desktopOptions);
using var host = DesktopHost.Open(desktopOptions, out string displayError);
if (host == null)
{
    Console.Error.WriteLine(displayError);
    return 2;
}

var world = host.World;
session.Attach(host);
FileLogSink? file = null;
try { file = new FileLogSink(world.Data.PathOf("log.txt")); Log.AddSink(file); }
catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"No log file in '{world.Data.Root}': {e.Message}"); }

GameCore.Data.GameRun.Of(world).BootPreset = options.Preset;
SceneCatalog.RegisterAll(world);
string scene = options.Scene ?? SceneCatalog.DefaultScene(world);
if (!world.Scenes.IsRegistered(scene))
{
    Log.Error($"Scene '{scene}' is not registered. Known scenes: {string.Join(", ", world.Scenes.Registered)}.");
    return 1;
}
world.Scenes.LoadAdditive(scene).Completed += op => { if (op.Scene != null) world.Scenes.ActiveScene = op.Scene; };

using var signals = QuitSignals.Register(world.Window);
int code = host.Run();
if (signals.Received != null) Log.Info($"{signals.Received} received: closing the game as its window would.");
session.Finish(world);
if (options.Frames > 0)
{
    string alloc = double.IsNaN(host.AllocatedPerFrame) ? "" : $", {host.AllocatedPerFrame:0.#} bytes allocated per frame after warm-up";
    Log.Info($"{host.FramesRun} frames at {world.Screen.Width}x{world.Screen.Height}, median {host.Stats.Median(skip: 5):0.00} ms per frame{alloc}");
}
// The game saves when it shuts down: close the window first, then drop a replay's copy of the data.
host.Dispose();
if (file != null) { Log.RemoveSink(file); file.Dispose(); }
session.Cleanup();
return code;
