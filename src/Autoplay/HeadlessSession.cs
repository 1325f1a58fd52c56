using Engine.Core;
using Engine.Hosting;
using GameCore.Data;
using Talvenor.Content;
using Talvenor.Content.Scenes;

namespace Talvenor.Autoplay;

/// <summary>
/// The real game on the headless host, started the way the desktop executable starts it (the boot
/// scene loaded before the first frame, every frame fed by the host), so that a session recorded in
/// the window replays here frame for frame.
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    /// <param name="contentFolder">The data files to play; none plays the shipped ones.</param>
    public HeadlessSession(int seed, int width = 1280, int height = 720, InputRecording? startFrom = null, string? contentFolder = null)
    {
        Host = new HeadlessHost(width, height, seed);
        startFrom?.RestoreStartFiles(Host.World.Data.Root);
        GameRun.Of(World).ContentFolder = contentFolder;
        GameScenes.Register(World);
        World.Scenes.LoadAdditive(GameScenes.DefaultScene).Completed += op => { if (op.Scene != null) World.Scenes.ActiveScene = op.Scene; };
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public AutoPlayer? Player { get; private set; }

    /// <summary>Whether the first level has loaded and initialised.</summary>
    public static bool LevelReady => LevelScene.Last != null && LevelContainer.level == LevelScene.Last.Level;

    /// <summary>Lets the strategy play through the pointer from the next frame on.</summary>
    public AutoPlayer Autoplay(IStrategy strategy)
    {
        Player = new AutoPlayer(strategy, new PlayContext(World, Host.RandomSeed));
        Host.InputSource = Player;
        return Player;
    }

    public void Steps(int frames) => Host.Steps(frames);

    public GameSnapshot Snapshot() => GameSnapshot.Capture(World);

    /// <summary>Plays a recording from its seed and start files to its last frame; returns the state it ends in.</summary>
    public static GameSnapshot Replay(InputRecording recording)
    {
        var first = recording.FrameCount > 0 ? recording.Runs[0].Input : new FrameInput(false, default, HeadlessHost.DefaultDelta, 1280, 720);
        using var session = new HeadlessSession(recording.Seed, first.Width, first.Height, recording);
        var source = new ReplaySource(recording);
        session.Host.InputSource = source;
        while (!source.Finished) session.Host.Step();
        return session.Snapshot();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
