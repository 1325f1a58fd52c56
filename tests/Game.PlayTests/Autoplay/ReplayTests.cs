/*
 * Records the pointer input of an automatic session and replays it to check that the same seed and
 * input give the same game. RecordMinute produces a recording and the end state, ThroughText
 * passes the recording through its saved form, and HeadlessSession.Replay plays it back for
 * comparison. A damaged recording shows that the comparison can fail, and a stored fixture guards
 * against changes between builds.
 */
using Engine.Hosting;
using Talvenor.Autoplay;
using Talvenor.Autoplay.Strategies;

namespace Game.PlayTests.Autoplay;

/// <summary>A recorded session replayed from its seed and start files ends in the same state.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// The default of 3600 frames is one minute at 60 steps a second.
    /// </summary>
    private static (InputRecording Recording, GameSnapshot End, long Presses) RecordMinute(int seed, int frames = 3600)
    {
        var rec = new InputRecording { Seed = seed };
        using var session = new HeadlessSession(seed);
        // Start files and recorder are set up before the first step; later, the files could
        // already hold changes from play, and the first inputs would be missing.
        rec.CaptureStartFiles(session.World.Data.Root);
        session.Host.Recorder = rec;
        var player = session.Autoplay(new SensibleStrategy());
        session.Steps(frames);
        return (rec, session.Snapshot(), player.Presses);
    }

    /// <summary>
    /// Writes and reads the recording back, so anything the text form loses shows up as a
    /// difference in the replay.
    /// </summary>
    private static InputRecording ThroughText(InputRecording rec)
    {
        var w = new StringWriter();
        rec.Write(w);
        return InputRecording.Read(new StringReader(w.ToString()));
    }

    [Fact]
    public void A_recorded_minute_of_play_replays_to_the_same_state()
    {
        var (rec, end, presses) = RecordMinute(seed: 11);
        // Two idle sessions would match trivially, so the recording must contain real play.
        Assert.True(presses >= 20 && end.State == GameCore.Data.EGameState.Playing, $"the recorded minute did little worth replaying ({presses} presses): " + end.Describe());
        // Makes sure that the save file is among the data compared.
        Assert.Contains(GameCore.Services.Saving.GameDataSaver.FileName + GameCore.Services.Saving.GameDataSaver.FileSuffix, end.DataFiles.Keys);

        var replayed = HeadlessSession.Replay(ThroughText(rec));

        Assert.Empty(end.Differences(replayed));
        Assert.Equal(end.Describe(), replayed.Describe());
    }

    [Fact]
    public void A_replay_with_a_press_moved_away_ends_elsewhere()
    {
        var (rec, end, _) = RecordMinute(seed: 11, frames: 1200);
        // The same session with its first presses lifted: the level never starts.
        var damaged = new InputRecording { Seed = rec.Seed };
        // A run stands for Count frames with the same input. Copying them one by one with Pressed
        // off keeps the length and the rest of the input, so only the presses differ.
        foreach (var run in rec.Runs)
            for (int i = 0; i < run.Count; i++)
                damaged.Add(run.Input with { Pressed = false });

        var replayed = HeadlessSession.Replay(damaged);

        Assert.NotEmpty(end.Differences(replayed));
    }

    /// <summary>A minute of the sensible player, recorded headless from a fresh save; see the message below to make it again.</summary>
    private const string Fixture = "Autoplay/Fixtures/sensible-minute.txt";

    [Fact]
    public void The_recorded_session_fixture_replays_to_the_state_noted_when_it_was_recorded()
    {
        // Read from beside the test binaries, so the build has to copy the fixture there.
        var rec = InputRecording.Load(Path.Combine(AppContext.BaseDirectory, Fixture));
        Assert.Equal(3600, rec.FrameCount);

        var end = HeadlessSession.Replay(rec);

        string noted = rec.Notes[SessionRecorder.EndNote];
        // Compares the description noted at recording time with the one from this replay, as text.
        Assert.True(noted == end.Describe(),
            $"The recorded session now ends elsewhere.\n  noted:    {noted}\n  replayed: {end.Describe()}\n" +
            "Either a change broke determinism (the same input no longer gives the same game), or the game now plays " +
            "differently on purpose; then record the fixture again: dotnet run -c Release --project tools/Balance -- " +
            $"--record tests/Game.PlayTests/{Fixture} --frames 3600 --seed {rec.Seed}");
    }
}
