/*
 * Checks that RecentLines holds no more lines than its capacity, drops the oldest first and gives
 * the same order by enumeration and by index. Count follows the lines kept, while Total goes on
 * counting those added, even across Clear. In the theory each line is its own sequence number, so
 * a wrong order shows directly.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class RecentLinesTests
{
    [Theory]
    // capacity, lines added, the lines kept (oldest first)
    [InlineData(3, 0, new string[0])]
    [InlineData(3, 2, new[] { "0", "1" })]
    [InlineData(3, 3, new[] { "0", "1", "2" })]
    [InlineData(3, 4, new[] { "1", "2", "3" })]
    [InlineData(3, 7, new[] { "4", "5", "6" })]
    [InlineData(1, 5, new[] { "4" })]
    public void Keeps_the_newest_lines_in_order_and_counts_all(int capacity, int added, string[] kept)
    {
        // With capacity 3 and 7 lines added, 0 to 3 are dropped: Count is 3 and Total 7.
        var lines = new RecentLines(capacity);
        for (int i = 0; i < added; i++) lines.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(kept, lines);
        Assert.Equal(kept.Length, lines.Count);
        for (int i = 0; i < kept.Length; i++) Assert.Equal(kept[i], lines[i]);
        Assert.Equal(added, lines.Total);
        // The limit is the number kept, not the capacity: with 2 of 3 places filled, index 2
        // already throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => lines[kept.Length]);
        Assert.Throws<ArgumentOutOfRangeException>(() => lines[-1]);
    }

    [Fact]
    public void Exists_sees_only_the_kept_lines_and_clear_starts_over()
    {
        var lines = new RecentLines(2);
        foreach (var s in new[] { "old", "mid", "new" }) lines.Add(s);
        Assert.False(lines.Exists(l => l == "old"));
        Assert.True(lines.Exists(l => l == "mid"));

        lines.Clear();
        lines.Add("again");

        Assert.Equal(new[] { "again" }, lines);
        Assert.Equal(4, lines.Total);
    }

    [Fact]
    public void A_capacity_below_one_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RecentLines(0));
    }
}
