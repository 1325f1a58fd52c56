using System.Text.Json;
using Talvenor.Autoplay;

namespace Balance;

/// <summary>
/// One shard's share of a sweep: the options of the whole sweep (as typed, without the shard and the
/// folder), which shard it is, its wall time and its runs. Merging the partial reports of every
/// shard gives the report of the whole sweep.
/// </summary>
public sealed class PartialReport
{
    public const string FileName = "partial.json";
    /// <summary>Partial reports are a few megabytes at most; a file past this is not one.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    public List<string> SweepArgs { get; set; } = new();
    public int Shard { get; set; }
    public int Shards { get; set; }
    public double WallSeconds { get; set; }
    public List<RunResult> Runs { get; set; } = new();

    public void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this));
    }

    public static PartialReport Read(string folder)
    {
        string path = Directory.Exists(folder) ? Path.Combine(folder, FileName) : folder;
        if (!File.Exists(path)) throw new InvalidDataException($"no {FileName} in '{folder}'");
        long length = new FileInfo(path).Length;
        if (length > MaxFileBytes) throw new InvalidDataException($"'{path}' is {length} bytes, more than a partial report can be");
        try
        {
            return JsonSerializer.Deserialize<PartialReport>(File.ReadAllText(path)) ?? throw new InvalidDataException($"'{path}' holds no partial report");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"'{path}' is not a partial report: {e.Message}");
        }
    }

    /// <summary>
    /// Joins the partial reports of one sweep: the same options, every shard of 1..N exactly once.
    /// The wall time is the sum of the shards' (the machine time the sweep took).
    /// </summary>
    public static bool TryMerge(IReadOnlyList<PartialReport> parts, out PartialReport merged, out string error)
    {
        merged = new PartialReport();
        error = "";
        if (parts.Count == 0) { error = "--merge needs at least one folder."; return false; }
        var first = parts[0];
        var seen = new HashSet<int>();
        foreach (var p in parts)
        {
            if (!p.SweepArgs.SequenceEqual(first.SweepArgs))
            { error = $"shard {p.Shard}/{p.Shards} is of another sweep ({string.Join(' ', p.SweepArgs)}) than shard {first.Shard}/{first.Shards} ({string.Join(' ', first.SweepArgs)})."; return false; }
            if (p.Shards != first.Shards) { error = $"shard {p.Shard}/{p.Shards} splits the sweep {p.Shards} ways, shard {first.Shard}/{first.Shards} {first.Shards} ways."; return false; }
            if (!seen.Add(p.Shard)) { error = $"shard {p.Shard}/{p.Shards} is given twice."; return false; }
        }
        var missing = Enumerable.Range(1, first.Shards).Where(i => !seen.Contains(i)).ToList();
        if (missing.Count > 0) { error = $"shards {string.Join(", ", missing)} of {first.Shards} are missing."; return false; }
        merged = new PartialReport
        {
            SweepArgs = first.SweepArgs,
            Shard = 1,
            Shards = 1,
            WallSeconds = parts.Sum(p => p.WallSeconds),
            Runs = parts.SelectMany(p => p.Runs).OrderBy(r => r.Strategy, StringComparer.Ordinal).ThenBy(r => r.Seed).ToList(),
        };
        return true;
    }
}
