/*
 * Writes to a RecentLogSink and reads the lines back through Snapshot, first around its capacity
 * and then from several threads at once. The snapshot is an array of finished lines, each with the
 * sink's own prefix before the message.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The log's last lines kept for a crash report: the newest ones, oldest first, tags left out.</summary>
public class RecentLogSinkTests
{
    [Theory]
    [InlineData(3, 2, new[] { "line 0", "line 1" })]
    [InlineData(3, 3, new[] { "line 0", "line 1", "line 2" })]
    [InlineData(3, 7, new[] { "line 4", "line 5", "line 6" })]
    [InlineData(1, 4, new[] { "line 3" })]
    public void It_keeps_the_newest_lines_oldest_first(int capacity, int written, string[] kept)
    {
        var sink = new RecentLogSink(capacity);
        for (int i = 0; i < written; i++) sink.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Error, $"<color=#FF0000>line {i}</color>");
        string[] lines = sink.Snapshot();
        Assert.Equal(kept.Length, lines.Length);
        for (int i = 0; i < kept.Length; i++)
        {
            // Only the end is compared, since the prefix is not fixed by this test.
            Assert.EndsWith(" " + kept[i], lines[i]);
            Assert.DoesNotContain("<color", lines[i]);
        }
    }

    [Fact]
    public void Lines_logged_from_many_threads_are_all_kept_whole()
    {
        // The capacity equals the 4 × 1000 writes, so nothing may be dropped: a lost line shows in
        // the length, a doubled one in Distinct and a mixed one in the pattern.
        var sink = new RecentLogSink(4000);
        Parallel.For(0, 4, t =>
        {
            for (int i = 0; i < 1000; i++) sink.Write(LogLevel.Info, $"thread {t} line {i}");
        });
        string[] lines = sink.Snapshot();
        Assert.Equal(4000, lines.Length);
        Assert.Equal(4000, lines.Distinct().Count());
        Assert.All(lines, l => Assert.Matches(@"Info    thread \d line \d+$", l));
    }
}
