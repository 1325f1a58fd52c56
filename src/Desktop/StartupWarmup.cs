using Engine.Core;
using Engine.Hosting;

namespace Desktop;

/// <summary>
/// Builds the game once, headless and silent, on a worker thread while the window opens: the
/// runtime loads and prepares the game's types and methods there, so the real first frame on the
/// main thread finds them ready. The throwaway world has its own temporary data folder and is
/// dropped at once; nothing of it reaches the log, the save or the screen. It keeps the normal priority:
/// below the window's, on two busy cores, it came too late to help the first frame (measured), and a
/// machine with other work running starved it.
/// </summary>
public static class StartupWarmup
{
    public const int Frames = 2;

    /// <summary>Starts the warm-up on a thread of its own (the pool's threads are busy with the glyphs meanwhile) and returns it.</summary>
    public static Thread Start(string scene, int width, int height)
    {
        var thread = new Thread(() =>
        {
            Run(scene, width, height);
        })
        {
            IsBackground = true,
            Name = "Start-up warm-up",
        };
        thread.Start();
        return thread;
    }

    private static void Run(string scene, int width, int height)
    {
        using var mute = Log.MuteThisThread();
        try
        {
            using var host = new HeadlessHost(width, height);
            SceneCatalog.RegisterAll(host.World);
            if (!host.World.Scenes.IsRegistered(scene)) return;
            host.World.Scenes.LoadAdditive(scene).Completed += op => { if (op.Scene != null) host.World.Scenes.ActiveScene = op.Scene; };
            for (int i = 0; i < Frames; i++) host.Step();
        }
        catch (Exception e)
        {
            // Only a head start: whatever fails here fails again, and is reported, in the real run.
            _ = e;
        }
    }
}
