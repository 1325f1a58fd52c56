namespace Balance;

/// <summary>The runs of a sweep, every strategy with every seed, and a shard's share of them.</summary>
public static class SweepJobs
{
    public static List<(string Strategy, int Seed)> All(BalanceOptions o)
    {
        var jobs = new List<(string Strategy, int Seed)>();
        foreach (var s in o.Strategies)
            for (int i = 0; i < o.Seeds; i++) jobs.Add((s, o.FirstSeed + i));
        return jobs;
    }

    /// <summary>Shard <paramref name="shard"/> of <paramref name="shards"/> (from 1) takes every shards-th job: each strategy's seeds spread over the shards.</summary>
    public static List<(string Strategy, int Seed)> Share(IReadOnlyList<(string Strategy, int Seed)> jobs, int shard, int shards)
    {
        var mine = new List<(string Strategy, int Seed)>();
        for (int i = shard - 1; i < jobs.Count; i += shards) mine.Add(jobs[i]);
        return mine;
    }
}
