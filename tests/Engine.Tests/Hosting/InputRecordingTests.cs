/*
 * Follows input frames through an InputRecording: added one by one, written as text, read back and
 * fed to a world by a ReplaySource. Sample supplies frames that differ in many fields, and
 * RoundTrip writes and reads them in memory. The damaged texts fix what Read refuses and how it
 * says so. The last two tests go through HeadlessHost, which adds the frames it steps to its
 * Recorder and takes its frames from InputSource when one is set.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Hosting;

public sealed class InputRecordingTests
{
    /// <summary>
    /// Ten frames in five runs: indexes 0 to 4 at rest, 5 and 6 pressed, 7 in portrait size, 8 with
    /// wheel, keys and lost focus, 9 minimised. The tests refer to these indexes and counts, so a
    /// frame added here shifts them.
    /// </summary>
    private static InputRecording Sample()
    {
        var rec = new InputRecording { Seed = -42 };
        rec.StartFiles["save.json"] = "{\"money\":1}"u8.ToArray();
        rec.Notes["player"] = "sensible";
        var up = new FrameInput(false, new Vector2(10.25f, 700.125f), 1f / 60f, 1280, 720);
        for (int i = 0; i < 5; i++) rec.Add(up);
        // Neither 0.1 nor 0.001 has an exact binary form, so they show whether the text keeps
        // enough digits to give back the same float.
        rec.Add(up with { Pressed = true, Position = new Vector2(0.1f, 1e-3f) });
        rec.Add(up with { Pressed = true, Position = new Vector2(0.1f, 1e-3f) });
        rec.Add(up with { Delta = 0.05f, Width = 720, Height = 1280 });
        // Escape is pressed without being held, so the two key sets have to be stored separately.
        rec.Add(up with { Wheel = -1.5f, KeysHeld = FrameInput.Bit(Key.Tab), KeysPressed = FrameInput.Bit(Key.Tab) | FrameInput.Bit(Key.Escape), Unfocused = true });
        rec.Add(up with { Minimized = true });
        return rec;
    }

    private static InputRecording RoundTrip(InputRecording rec)
    {
        var w = new StringWriter();
        rec.Write(w);
        return InputRecording.Read(new StringReader(w.ToString()));
    }

    [Fact]
    public void Identical_frames_are_kept_as_one_run_and_every_frame_reads_back_exactly()
    {
        var rec = Sample();
        Assert.Equal(10, rec.FrameCount);
        Assert.Equal(5, rec.Runs.Count);

        var back = RoundTrip(rec);
        Assert.Equal(-42, back.Seed);
        Assert.Equal("sensible", back.Notes["player"]);
        Assert.Equal(rec.StartFiles["save.json"], back.StartFiles["save.json"]);
        // FrameAt takes its search position by reference, so each recording gets a pair of its own
        // and a lookup in one does not steer the other.
        int hintA = 0, firstA = 0, hintB = 0, firstB = 0;
        for (int f = 0; f < rec.FrameCount; f++)
            Assert.Equal(rec.FrameAt(f, ref hintA, ref firstA), back.FrameAt(f, ref hintB, ref firstB));
    }

    [Fact]
    public void A_replay_feeds_every_frame_then_rests_released_where_it_ended()
    {
        var rec = Sample();
        var world = new World();
        var source = new ReplaySource(rec);
        var seen = new List<FrameInput>();
        // Two frames beyond the recorded ten, so indexes 10 and 11 show the state after the end.
        for (int i = 0; i < rec.FrameCount + 2; i++)
        {
            // These values do not occur in the sample, so a field the replay sets can be told from
            // one it leaves to the host.
            var input = new FrameInput(true, new Vector2(999, 999), 1f, 1, 1);
            source.Fill(world, ref input);
            seen.Add(input);
        }
        Assert.True(source.Finished);
        // Of the first eight frames two are pressed and one is 720 wide, which leaves the five at
        // rest.
        Assert.Equal(5, seen.Take(8).Count(f => !f.Pressed && f.Width == 1280));
        Assert.Equal(new Vector2(0.1f, 1e-3f), seen[6].Position);
        Assert.Equal(720, seen[7].Width);
        // Past the end: released at the last position, the host's own delta and size kept.
        Assert.False(seen[11].Pressed);
        Assert.Equal(seen[9].Position, seen[11].Position);
        Assert.Equal(1f, seen[11].Delta);
    }

    /// <summary>
    /// The bad frame lines each differ in one respect from a valid one: an unknown state letter, a
    /// negative delta, a zero width, an unknown last flag, NaN for a number, or missing fields. The
    /// other rows break the header, the seed, the declared count, the closing end line, or a start
    /// file's name or content.
    /// </summary>
    [Theory]
    [InlineData("not a recording\nseed 1\nframes 0\nend\n", "not an input recording")]
    [InlineData("talvenor-input 1\nseed x\nframes 0\nend\n", "bad seed")]
    [InlineData("talvenor-input 1\nseed 1\nframes 2\n1 r 1 2 0.016 1280 720 0 0 0 f\nend\n", "1 frames where 2 were declared")]
    [InlineData("talvenor-input 1\nseed 1\nframes 1\n1 r 1 2 0.016 1280 720 0 0 0 f\n", "cut short")]
    [InlineData("talvenor-input 1\nseed 1\nframes 1\n1 q 1 2 0.016 1280 720 0 0 0 f\nend\n", "bad frame line")]
    [InlineData("talvenor-input 1\nseed 1\nframes 1\n1 r 1 2 -1 1280 720 0 0 0 f\nend\n", "bad frame line")]
    [InlineData("talvenor-input 1\nseed 1\nframes 1\n1 r 1 2 0.016 0 720 0 0 0 f\nend\n", "bad frame line")]
    [InlineData("talvenor-input 1\nseed 1\nframes 1\n1 r 1 2 0.016 1280 720 0 0 0 x\nend\n", "bad frame line")]
    [InlineData("talvenor-input 1\nseed 1\nframes 1\n1 r 1 2 0.016 1280 720 NaN 0 0 f\nend\n", "bad frame line")]
    [InlineData("talvenor-input 1\nseed 1\nframes 1\n1 r 1 2 0.016 1280 720\nend\n", "bad frame line")]
    [InlineData("talvenor-input 1\nseed 1\nfile ../evil.json e30=\nframes 0\nend\n", "not a plain file name")]
    [InlineData("talvenor-input 1\nseed 1\nfile save.json %%%\nframes 0\nend\n", "damaged")]
    [InlineData("talvenor-input 1\nseed 1\n", "no frames")]
    public void A_damaged_recording_is_refused_with_the_reason(string text, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(new StringReader(text), "r.txt"));
        Assert.Contains(reason, e.Message);
        // The name given to Read opens the message and a line follows, even when the fault is an
        // ending that is missing.
        Assert.StartsWith("r.txt, line ", e.Message);
    }

    [Fact]
    public void The_headless_host_records_what_it_feeds_and_a_recording_drives_it_back()
    {
        var rec = new InputRecording();
        using (var host = new HeadlessHost(320, 200, seed: 7))
        {
            host.Recorder = rec;
            host.Press(new Vector2(5, 6));
            host.Move(new Vector2(7, 8));
            host.Release();
            host.Step(0.03f);
        }
        // Press, Move and Release step one frame each, and Step adds the fourth.
        Assert.Equal(4, rec.FrameCount);

        // Size and seed differ from those of the recording host, so the width of 320 checked below
        // can only come from the recording.
        using var replay = new HeadlessHost(100, 100, seed: 1);
        var positions = new List<(bool, Vector2, bool)>();
        replay.InputSource = new ReplaySource(rec);
        for (int i = 0; i < 4; i++)
        {
            replay.Step();
            var p = replay.World.Input;
            positions.Add((p.Held, p.Position, p.Up));
        }
        // Up is true only in the third frame, the one of the release, and the pointer stays where
        // the move left it.
        Assert.Equal(new[] { (true, new Vector2(5, 6), false), (true, new Vector2(7, 8), false), (false, new Vector2(7, 8), true), (false, new Vector2(7, 8), false) }, positions);
        Assert.Equal(320, replay.World.Screen.Width);
        // Time shows the last frame's delta, the 0.03 given to Step while recording, and not the
        // replaying host's default.
        Assert.Equal(0.03f, replay.World.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void A_replay_hands_the_recorded_keys_wheel_and_focus_to_the_world()
    {
        var rec = new InputRecording();
        var f = new FrameInput(false, Vector2.Zero, 1f / 60f, 320, 200);
        rec.Add(f);
        // Tab is pressed but not held, as in a tap that ends within the frame, and still has to
        // count as going down.
        rec.Add(f with { KeysPressed = FrameInput.Bit(Key.Tab), Wheel = 2f });
        rec.Add(f with { KeysHeld = FrameInput.Bit(Key.Escape), KeysPressed = FrameInput.Bit(Key.Escape), Unfocused = true });
        rec.Add(f);

        using var host = new HeadlessHost(320, 200);
        int deactivated = 0, activated = 0;
        host.World.Window.Deactivated += () => deactivated++;
        host.World.Window.Activated += () => activated++;
        host.InputSource = new ReplaySource(rec);
        var seen = new List<(bool Tab, float Wheel, bool Esc, bool Focused)>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add((host.World.Keys.WentDown(Key.Tab), host.World.Input.Wheel, host.World.Keys.IsHeld(Key.Escape), host.World.Window.IsFocused));
        }
        // The tap and the wheel last one frame. Only the third frame is unfocused, so Deactivated
        // comes once there and Activated once in the fourth.
        Assert.Equal(new[] { (false, 0f, false, true), (true, 2f, false, true), (false, 0f, true, false), (false, 0f, false, true) }, seen);
        Assert.Equal((1, 1), (deactivated, activated));
    }
}
