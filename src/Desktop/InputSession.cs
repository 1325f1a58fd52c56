using Engine.Core;
using Engine.Hosting;
using Engine.Raylib.Hosting;
using Engine.Storage;
using Talvenor.Autoplay;

namespace Desktop;

/// <summary>
/// The window's recording, replay and automatic-player modes: what they change in the window's
/// options before it opens, how they hook into the host, and what they report at the end.
/// </summary>
public sealed class InputSession
{
    public const float FixedDelta = 1f / 60f;

    private readonly HostArgs _args;
    private InputRecording? _replay;
    private InputRecording? _recording;
    private ReplaySource? _source;
    private string? _replayData;

    private InputSession(HostArgs args) { _args = args; }

    /// <summary>Reads the recording to replay, if any; false with the reason when it cannot be used.</summary>
    public static bool TryCreate(HostArgs args, out InputSession session, out string error)
    {
        session = new InputSession(args);
        error = "";
        if (args.Replay == null) return true;
        try { session._replay = InputRecording.Load(args.Replay); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"Cannot replay '{args.Replay}': {e.Message}";
            return false;
        }
        if (session._replay.FrameCount == 0) { error = $"Cannot replay '{args.Replay}': it holds no frames."; return false; }
        return true;
    }

    public bool IsActive => IsActiveFor(_args);

    /// <summary>Whether these options replay, record or play automatically (known before any file is read).</summary>
    public static bool IsActiveFor(HostArgs args) => args.Replay != null || args.Record != null || args.Autoplay != null;

    /// <summary>Replays and recordings step a fixed frame time; a replay opens at the size it was recorded at.</summary>
    public void Adjust(DesktopOptions options)
    {
        if (_replay != null)
        {
            var first = _replay.Runs[0].Input;
            options.Width = first.Width;
            options.Height = first.Height;
            options.Resizable = false;
            options.FixedDelta = first.Delta;
            if (options.Frames == 0 || options.Frames > _replay.FrameCount) options.Frames = _replay.FrameCount;
        }
        else if (_args.Record != null) options.FixedDelta = FixedDelta;
    }

    /// <summary>Hooks into the host before the first frame and before the game's scenes load.</summary>
    public void Attach(DesktopHost host)
    {
        var world = host.World;
        if (_replay != null)
        {
            // A copy of the recorded start save: a replay never touches the player's own data folder.
            _replayData = Path.Combine(Path.GetTempPath(), "talvenor-replay-" + Guid.NewGuid().ToString("N"));
            _replay.RestoreStartFiles(_replayData);
            world.Data = new DataStore(_replayData);
            world.Random = new Random(_replay.Seed);
            _source = new ReplaySource(_replay);
            host.InputSource = _source;
            host.StopWhen = () => _source.Finished;
            Log.Info($"Replaying '{_args.Replay}': {_replay.FrameCount} frames, seed {_replay.Seed}.");
            return;
        }
        int seed = _args.Seed ?? (_args.Record != null ? Random.Shared.Next() : 0);
        if (_args.Seed != null || _args.Record != null) world.Random = new Random(seed);
        if (_args.Autoplay != null)
        {
            var strategy = StrategyCatalog.Create(_args.Autoplay)!;
            host.InputSource = new AutoPlayer(strategy, new PlayContext(world, seed));
            Log.Info($"Autoplay: the '{strategy.Name}' player has the pointer.");
            // A look at what the world holds every game minute, so a long watched run is a soak too.
            var errors = new ErrorLineCounter();
            Log.AddSink(errors);
            var meter = new SoakMeter(world, 60) { ErrorLines = () => errors.Count };
            host.FrameEnded += ms =>
            {
                if (meter.AddFrame(ms) is { } sample) Log.Info("Soak: " + SoakMeter.Describe(sample));
            };
        }
        if (_args.Record != null)
        {
            _recording = new InputRecording { Seed = seed };
            _recording.CaptureStartFiles(world.Data.Root);
            if (_args.Autoplay != null) _recording.Notes[SessionRecorder.StrategyNote] = _args.Autoplay;
            host.Recorder = _recording;
        }
    }

    /// <summary>Writes the recording and reports the end state.</summary>
    public void Finish(World world)
    {
        if (!IsActive) return;
        var end = GameSnapshot.Capture(world);
        Log.Info("End state: " + end.Describe());
        if (_recording != null && _args.Record != null)
        {
            _recording.Notes[SessionRecorder.EndNote] = end.Describe();
            try
            {
                _recording.Save(_args.Record);
                Log.Info($"Recorded {_recording.FrameCount} frames to '{_args.Record}'.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write the recording '{_args.Record}': {e.Message}");
            }
        }
        if (_source != null && !_source.Finished) Log.Warn($"The replay stopped at frame {_source.Frame} of {_replay!.FrameCount}.");
    }

    /// <summary>Removes the replay's copy of the data folder.</summary>
    public void Cleanup()
    {
        if (_replayData == null) return;
        try { Directory.Delete(_replayData, true); }
        catch (IOException) { }
        _replayData = null;
    }
}
