/*
 * Checks that a sweep cut into shards loses, repeats or alters nothing. One test runs the whole
 * program in-process, once in one go and once as three shards plus a merge, and compares the files
 * both ways leave under a temporary root. The others call the job sharing, the merge and the
 * option parser directly, without playing a run.
 */
using Balance;
using Talvenor.Autoplay;

namespace Balance.Tests;

/// <summary>A sweep split by seeds and joined again is the sweep played in one go.</summary>
public sealed class ShardMergeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case its own
    /// root, which Dispose removes.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "talvenor-shards-" + Guid.NewGuid().ToString("N"));

    private static int Balance(params string[] args)
    {
        // Invoke spreads its array over the parameters, so the string array is wrapped in another
        // one to arrive as the single args parameter. The cast relies on an entry point that
        // returns its exit code as an int.
        var entry = typeof(BalanceOptions).Assembly.EntryPoint!;
        return (int)entry.Invoke(null, new object[] { args })!;
    }

    private string Dir(string name) => Path.Combine(_root, name);

    [Fact]
    public void Three_shards_merged_give_the_tables_and_runs_of_a_single_run()
    {
        string[] sweep = ["--levels", "1", "--seeds", "3", "--strategies", "never-buys", "--jobs", "3", "--tries", "1"];
        Assert.Equal(0, Balance([.. sweep, "--out", Dir("single")]));
        for (int i = 1; i <= 3; i++) Assert.Equal(0, Balance([.. sweep, "--shard", $"{i}/3", "--out", Dir($"shard{i}")]));
        // The folders are given as 3, 1, 2, so the equal results below also show that their order
        // does not matter.
        Assert.Equal(0, Balance("--merge", Dir("shard3"), Dir("shard1"), Dir("shard2"), "--out", Dir("merged")));

        var single = File.ReadAllLines(Path.Combine(Dir("single"), "summary.md"));
        var merged = File.ReadAllLines(Path.Combine(Dir("merged"), "summary.md"));
        Assert.Equal(Tables(single), Tables(merged));
        // Two empty lists would pass the comparison above.
        Assert.NotEmpty(Tables(single));
        Assert.Equal(RunsWithoutWallTime(Dir("single")), RunsWithoutWallTime(Dir("merged")));
        foreach (var plot in new[] { "win-rate.png", "money.png", "kills-per-wave.png" })
            Assert.True(new FileInfo(Path.Combine(Dir("merged"), plot)).Length > 1000, plot);
        // Each shard played its own seeds.
        var seeds = Enumerable.Range(1, 3).Select(i => PartialReport.Read(Dir($"shard{i}")).Runs.Select(r => r.Seed).ToList()).ToList();
        // One strategy with three seeds makes three runs, hence one for each shard.
        Assert.Equal(new[] { 1, 2, 3 }, seeds.SelectMany(s => s).Order());
        Assert.All(seeds, s => Assert.Single(s));
    }

    /// <summary>
    /// The test below makes 40 jobs (20 seeds by 2 strategies): 7 shards get 5 or 6 each, 40 get
    /// one each, and 41 leave one shard empty.
    /// </summary>
    public static TheoryData<int> ShardCounts() => new() { 1, 2, 3, 7, 40, 41 };

    [Theory]
    [MemberData(nameof(ShardCounts))]
    public void The_shards_share_every_run_exactly_once(int shards)
    {
        BalanceOptions.TryParse(["--seeds", "20", "--strategies", "sensible,never-buys"], out var o, out _);
        var jobs = SweepJobs.All(o);
        var shared = Enumerable.Range(1, shards).SelectMany(i => SweepJobs.Share(jobs, i, shards)).ToList();
        // Both sides are sorted because joined shares need not come in job order; a lost or
        // doubled job still breaks the equality.
        Assert.Equal(jobs.OrderBy(j => j.Strategy).ThenBy(j => j.Seed), shared.OrderBy(j => j.Strategy).ThenBy(j => j.Seed));
        var sizes = Enumerable.Range(1, shards).Select(i => SweepJobs.Share(jobs, i, shards).Count).ToList();
        Assert.True(sizes.Max() - sizes.Min() <= 1, "shards differ by more than one run");
    }

    public static TheoryData<string, int[], string> BadMerges() => new()
    {
        { "a shard missing", new[] { 1, 3 }, "shards 2 of 3 are missing" },
        { "a shard twice", new[] { 1, 2, 2, 3 }, "shard 2/3 is given twice" },
    };

    [Theory]
    [MemberData(nameof(BadMerges))]
    public void A_merge_of_an_incomplete_set_of_shards_is_refused(string why, int[] shards, string message)
    {
        // All parts carry the same sweep arguments, so only the set of shard numbers can cause the
        // refusal.
        var parts = shards.Select(i => new PartialReport { SweepArgs = ["--levels", "1"], Shard = i, Shards = 3, Runs = [new RunResult { Seed = i }] }).ToList();
        Assert.False(PartialReport.TryMerge(parts, out _, out string error), why);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Shards_of_two_different_sweeps_are_not_merged()
    {
        // Shards 1/2 and 2/2 form a complete set; only the differing level count is left to object
        // to.
        var a = new PartialReport { SweepArgs = ["--levels", "1"], Shard = 1, Shards = 2 };
        var b = new PartialReport { SweepArgs = ["--levels", "2"], Shard = 2, Shards = 2 };
        Assert.False(PartialReport.TryMerge([a, b], out _, out string error));
        Assert.Contains("another sweep", error);
    }

    /// <summary>
    /// Below the first shard, above the last, no slash, and no numbers.
    /// </summary>
    [Theory]
    [InlineData("0/3")]
    [InlineData("4/3")]
    [InlineData("3")]
    [InlineData("a/b")]
    public void A_shard_outside_its_count_is_refused(string shard)
    {
        Assert.False(BalanceOptions.TryParse(["--shard", shard], out _, out string error));
        Assert.Contains("--shard needs I/N", error);
    }

    /// <summary>
    /// Keeps the table rows only, since the summary's prose states the wall time, which differs
    /// between runs.
    /// </summary>
    private static List<string> Tables(string[] summary) => summary.Where(l => l.StartsWith('|')).ToList();

    private static string RunsWithoutWallTime(string folder)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "runs.json")))!.AsArray();
        // Wall time is measured, so it differs even when the same seed plays out identically.
        foreach (var run in node) run!.AsObject().Remove("WallSeconds");
        return node.ToJsonString();
    }

    public void Dispose()
    {
        // Cases that wrote nothing have no folder; the resulting DirectoryNotFoundException is an
        // IOException and is swallowed too.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
