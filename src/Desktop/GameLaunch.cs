using System.Diagnostics;
using Engine.Core;
using Engine.Raylib.Hosting;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// The executable's run: options, the log (its first line names the version), the crash guard, the
/// window, the game's scenes, the loop, and the shutdown that saves.
/// </summary>
public static class GameLaunch
{
    /// <summary>Lines kept for a crash report.</summary>
    public const int RecentLines = 200;
    /// <summary>The frame at which a crash test raises its exception (the level is up by then).</summary>
    public const int CrashTestFrame = 30;

    public static int Run(string[] args)
    {
        var startup = StartupTimer.Begin();
        EarlyWarmup.Start();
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
        if (options.ShowVersion)
        {
            Console.WriteLine(BuildInfo.NameAndVersion);
            return 0;
        }
        if (options.ExportSounds != null) return SoundExportCommand.Run(options.ExportSounds);
        if (options.ExportIcon != null) return IconExportCommand.Run(options.ExportIcon, options.ExportIconSize);
        if (options.ExportFontAtlases != null) return FontAtlasExportCommand.Run(options.ExportFontAtlases);
        startup.Mark("args");
        // Sounds and icons made ahead wait until the first frame is on screen (let go at the latest on the way out).
        StartupHold.Process.Hold();
        try
        {
            return RunGame(options, startup);
        }
        finally
        {
            StartupHold.Process.Release();
        }
    }

    private static int RunGame(HostArgs options, StartupTimer startup)
    {
        // Only for a plain start (a replay or a recording must not share its first frames' work with anything),
        // and as early as the options allow: the later it starts, the more of it the first frame still waits for.
        if (!InputSession.IsActiveFor(options)) StartupWarmup.Start(options.Scene ?? SceneCatalog.BootScene, options.Width, options.Height);
        startup.Mark("warm-up started");
        // Painted once the first frame is on screen, below the window; the window takes it a frame after it is ready.
        var icons = IconExportCommand.PaintWindowIcons();

        if (!InputSession.TryCreate(options, out var session, out string sessionError))
        {
            Console.Error.WriteLine(sessionError);
            return 1;
        }

        var recent = new RecentLogSink(RecentLines);
        Log.AddSink(recent);
        Log.AddSink(new ConsoleLogSink());
        Log.Info($"{BuildInfo.NameAndVersion} on {BuildInfo.System}");
        startup.Mark("log started");

        DesktopHost? host = null;
        DataStore defaultStore = DataStore.CreateDefault();
        var guard = CrashGuard.Install(recent, () => host?.World.Data ?? defaultStore);
        startup.Mark("crash guard");
        try
        {
            return RunWindow(options, session, recent, guard, defaultStore, icons, startup, h => host = h);
        }
        catch (Exception e) when (!Debugger.IsAttached)
        {
            var h = host;
            return guard.Report(e, "main", () => SaveOnCrash(h));
        }
    }

    private static int RunWindow(HostArgs options, InputSession session, RecentLogSink recent, CrashGuard guard, DataStore store,
        Task<IReadOnlyList<IconImage>> icons, StartupTimer startup, Action<DesktopHost> opened)
    {
        var desktopOptions = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            TargetFps = options.Uncapped ? 0 : 60,
            Msaa = options.Msaa,
            Icons = icons,
            Stage = startup.Mark,
        };
        session.Adjust(desktopOptions);
        // A player's window comes back where it was; a run with a given size, a recording, a replay or an
        // automatic player is a tool's run and leaves the player's window alone.
        bool remember = !options.SizeGiven && !session.IsActive;
        if (remember && WindowPlacementFile.Load(store) is { } placement)
        {
            desktopOptions.Width = placement.Width;
            desktopOptions.Height = placement.Height;
            desktopOptions.Placement = placement;
        }
        startup.Mark("placement read");
        var host = DesktopHost.Open(desktopOptions, out string displayError);
        if (host == null)
        {
            Console.Error.WriteLine(displayError);
            return 2;
        }
        startup.WindowOpened();
        opened(host);
        startup.Watch(host);
        Action<double>? letGo = null;
        letGo = _ =>
        {
            StartupHold.Process.Release();
            host.FrameEnded -= letGo;
        };
        host.FrameEnded += letGo;
        guard.Watch(host.World.Window);

        var world = host.World;
        session.Attach(host);
        FileLogSink? file = null;
        try
        {
            file = new FileLogSink(world.Data.PathOf("log.txt"));
            file.WriteEarlier(recent.Snapshot());
            Log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"No log file in '{world.Data.Root}': {e.Message}"); }

        startup.Mark("log file");
        GameCore.Data.GameRun.Of(world).BootPreset = options.Preset;
        GameCore.Data.GameRun.Of(world).ContentFolder = options.Content;
        SceneCatalog.RegisterAll(world);
        string scene = options.Scene ?? SceneCatalog.DefaultScene(world);
        if (!world.Scenes.IsRegistered(scene))
        {
            Log.Error($"Scene '{scene}' is not registered. Known scenes: {string.Join(", ", world.Scenes.Registered)}.");
            return 1;
        }
        world.Scenes.LoadAdditive(scene).Completed += op => { if (op.Scene != null) world.Scenes.ActiveScene = op.Scene; };
        startup.Mark("scene asked");
        if (options.CrashTest != null) CrashTest.Arm(host, options.CrashTest, CrashTestFrame);

        using var signals = QuitSignals.Register(world.Window);
        int code = host.Run();
        if (guard.PendingFromOtherThread is { } crash)
        {
            // Another thread crashed and closed the window: save here, between frames, and end the process
            // (the crashed thread waits in the runtime's handler).
            Environment.Exit(guard.Report(crash.Error, crash.Thread, () => SaveOnCrash(host)));
        }
        if (signals.Received != null) Log.Info($"{signals.Received} received: closing the game as its window would.");
        session.Finish(world);
        if (options.Frames > 0)
        {
            string alloc = double.IsNaN(host.AllocatedPerFrame) ? "" : $", {host.AllocatedPerFrame:0.#} bytes allocated per frame after warm-up";
            Log.Info($"{host.FramesRun} frames at {world.Screen.Width}x{world.Screen.Height}, median {host.Stats.Median(skip: 5):0.00} ms per frame{alloc}");
        }
        if (remember) WindowPlacementFile.Save(store, host.CurrentPlacement());
        // The game saves when it shuts down: close the window first, then drop a replay's copy of the data.
        host.Dispose();
        if (file != null) { Log.RemoveSink(file); file.Dispose(); }
        session.Cleanup();
        return code;
    }

    /// <summary>
    /// The game's own shutdown save, when the crash left its state whole: not before the window
    /// exists, not in the middle of a world step.
    /// </summary>
    private static string SaveOnCrash(DesktopHost? host)
    {
        if (host == null) return "not saved: the game had not started; the last save is kept";
        if (host.InWorldStep) return "not saved: the crash came in the middle of a game update; the last save is kept";
        var saver = GameCore.Data.GameRun.Of(host.World).Global.DataSaver as GameCore.Services.Saving.GameDataSaver;
        int before = saver?.SaveCount ?? 0;
        host.Dispose();
        int after = saver?.SaveCount ?? 0;
        return after > before ? "saved before closing" : "nothing to save (no level was running); the last save is kept";
    }
}
