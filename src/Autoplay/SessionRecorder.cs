using Engine.Hosting;

namespace Talvenor.Autoplay;

/// <summary>Records an automatic player on the headless host from a fresh save, with the state it ends in noted.</summary>
public static class SessionRecorder
{
    public const string EndNote = "end";
    public const string StrategyNote = "autoplay";

    public static InputRecording Record(string strategyName, int seed, int frames)
    {
        var strategy = StrategyCatalog.Create(strategyName) ?? throw new ArgumentException($"Unknown strategy '{strategyName}'.");
        var rec = new InputRecording { Seed = seed };
        using var session = new HeadlessSession(seed);
        rec.CaptureStartFiles(session.World.Data.Root);
        session.Host.Recorder = rec;
        session.Autoplay(strategy);
        session.Steps(frames);
        rec.Notes[StrategyNote] = strategyName;
        rec.Notes[EndNote] = session.Snapshot().Describe();
        return rec;
    }
}
