/*
 * Writes lines during and after a mute, from two threads, and compares what a sink kept with what
 * a capture heard.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A muted thread's lines stay out of the sinks (captures still see them); other threads and later lines are not muted.</summary>
public class LogMuteTests
{
    [Fact]
    public void Muted_lines_miss_the_sinks_until_the_mute_ends()
    {
        // Unique to this run, so lines that other tests log to the sink can be filtered out.
        string marker = Guid.NewGuid().ToString("N");
        var sink = new RecentLogSink(10_000);
        Log.AddSink(sink);
        try
        {
            using var capture = Log.Capture();
            using (Log.MuteThisThread())
            {
                Log.Info(marker + " muted");
                var other = new Thread(() => Log.Info(marker + " other thread"));
                other.Start();
                other.Join();
            }
            Log.Info(marker + " after");

            // Cuts away the marker, the space after it and anything the sink puts in front,
            // leaving only the tail, such as "after".
            var seen = sink.Snapshot().Where(l => l.Contains(marker, StringComparison.Ordinal)).Select(l => l[(l.IndexOf(marker, StringComparison.Ordinal) + marker.Length + 1)..]).ToList();
            Assert.Equal(new[] { "other thread", "after" }, seen);
            Assert.True(capture.Contains(marker + " muted"), "a capture of the muted thread misses its line");
        }
        finally { Log.RemoveSink(sink); }
    }
}
