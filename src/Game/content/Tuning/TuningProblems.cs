/*
 * Collects the findings for one file while a check walks its parsed content. The range and count
 * helpers add a line only when a value breaks its rule, and never throw, so a check runs on and
 * gathers them all. TuningFiles then reads Any to refuse the file and Summary for the text.
 */
using System.Globalization;

namespace Talvenor.Content.Tuning;

/// <summary>What is wrong with one data file, each problem with its JSON path.</summary>
public sealed class TuningProblems
{
    private readonly string _file;
    public List<string> All { get; } = new();

    public TuningProblems(string file) => _file = file;

    public bool Any => All.Count > 0;

    public void Add(string path, string what) => All.Add($"{_file}: {path}: {what}");

    public void Positive(string path, float value)
    {
        // Negated rather than value <= 0 so that NaN, which fails every comparison, is refused as
        // well.
        if (!(value > 0)) Add(path, "must be > 0, got " + Num(value));
    }

    public void InRange(string path, float value, float min, float max)
    {
        // Both ends are allowed, and NaN is refused here too.
        if (!(value >= min && value <= max)) Add(path, $"must be from {Num(min)} to {Num(max)}, got {Num(value)}");
    }

    public void InRange(string path, int value, int min, int max)
    {
        if (value < min || value > max) Add(path, $"must be from {min} to {max}, got {value}");
    }

    public void Count(string path, int count, int min, int max, string what)
    {
        if (count < min) Add(path, min == 1 ? $"needs at least one {what}" : $"needs at least {min} {what}s, got {count}");
        else if (count > max) Add(path, $"holds {count} {what}s, at most {max} are allowed");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point on every machine: 0.25 gives 0.25 and 2 gives 2.
    /// </summary>
    public static string Num(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The first problem, and how many more there are.</summary>
    public string Summary => All.Count switch
    {
        0 => "",
        1 => All[0],
        _ => $"{All[0]} (and {All.Count - 1} more)",
    };
}
