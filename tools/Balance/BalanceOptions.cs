/*
 * Turns the command line into the settings of a balance run. The property initialisers hold the
 * defaults, and TryParse overwrites them from left to right, so a repeated option takes its last
 * value. It stops at the first bad option with a message; the setters are private, so callers only
 * read the result. SweepArgs goes the other way and writes the sweep's settings back as arguments.
 * Numbers are read and written in the invariant culture, so the same text means the same on
 * machines with different regional settings.
 */
using System.Globalization;

namespace Balance;

/// <summary>What the balance run plays and where it writes its report.</summary>
public sealed class BalanceOptions
{
    /// <summary>
    /// The Usage text repeats this default and those below by hand, so change both together.
    /// </summary>
    public int Levels { get; private set; } = 10;
    public int Seeds { get; private set; } = 20;
    /// <summary>
    /// The sweep's seeds count up from here: 5 with three seeds plays 5, 6 and 7.
    /// </summary>
    public int FirstSeed { get; private set; } = 1;
    /// <summary>
    /// A copy of the catalog's names, so this list can change without touching the catalog.
    /// </summary>
    public List<string> Strategies { get; private set; } = new(Talvenor.Autoplay.StrategyCatalog.Names);
    public string Output { get; private set; } = "balance-report";
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    /// <summary>Game minutes one level may take before a run gives up on it.</summary>
    public double LevelMinutes { get; private set; } = 30;
    /// <summary>Lost tries at one level before a run gives up on it.</summary>
    public int Tries { get; private set; } = 10;
    /// <summary>
    /// Null unless --replay is given. Parsing only checks that a name is there, not that the file
    /// exists.
    /// </summary>
    public string? Replay { get; private set; }
    /// <summary>Game hours of the soak; null runs the balance instead.</summary>
    public double? SoakHours { get; private set; }
    /// <summary>
    /// For a soak or a recording only; a sweep starts from FirstSeed.
    /// </summary>
    public int Seed { get; private set; } = 1;
    /// <summary>Writes a headless recording of an automatic player instead of the balance run.</summary>
    public string? Record { get; private set; }
    public int Frames { get; private set; } = 3600;
    public string Strategy { get; private set; } = Talvenor.Autoplay.Strategies.SensibleStrategy.StrategyName;
    public bool Help { get; private set; }
    /// <summary>Writes the built-in tuning as data files into this folder and quits.</summary>
    public string? ExportContent { get; private set; }
    /// <summary>The data files the runs play instead of the shipped ones.</summary>
    public string? Content { get; private set; }
    /// <summary>This run plays shard <see cref="Shard"/> of <see cref="Shards"/> (from 1) and writes a partial report; 0 plays the whole sweep.</summary>
    public int Shard { get; private set; }
    /// <summary>
    /// Set together with Shard: both are 0 without --shard, otherwise 1 &lt;= Shard &lt;= Shards.
    /// </summary>
    public int Shards { get; private set; }
    /// <summary>Folders of partial reports to join into one report instead of playing.</summary>
    public List<string>? Merge { get; private set; }

    /// <summary>The options that decide what a sweep plays, in one form: shards of one sweep carry the same.</summary>
    public List<string> SweepArgs() => new()
    {
        "--levels", Levels.ToString(CultureInfo.InvariantCulture),
        "--seeds", Seeds.ToString(CultureInfo.InvariantCulture),
        "--first-seed", FirstSeed.ToString(CultureInfo.InvariantCulture),
        "--strategies", string.Join(',', Strategies),
        "--level-minutes", LevelMinutes.ToString("R", CultureInfo.InvariantCulture),
        "--tries", Tries.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// In a raw string the indentation of the closing quotes is cut from each line, so text moved
    /// to the left of them does not compile.
    /// </summary>
    public const string Usage = """
        Usage: Balance [--levels N] [--seeds N] [--first-seed N] [--strategies a,b] [--out DIR]
                       [--jobs N] [--level-minutes M] [--tries N] [--content DIR]
               Balance --replay FILE
               Balance --soak HOURS [--seed N] [--out DIR]
               Balance --record FILE [--frames N] [--seed N] [--strategy S]
               Balance --export-content DIR
               Balance ... --shard I/N --out DIR      (one shard of a sweep: a partial report)
               Balance --merge DIR... [--out DIR]    (join the partial reports of every shard)
          --levels N         levels each run tries to win from a fresh save (default 10)
          --seeds N          runs per strategy, seeds first-seed .. first-seed+N-1 (default 20)
          --strategies a,b   which players (default: all: sensible, never-buys, novice)
          --out DIR          report folder (default balance-report)
          --jobs N           runs at once (default: one per core)
          --level-minutes M  game minutes a level may take before the run gives up (default 30)
          --tries N          lost tries at a level before the run gives up on it (default 10)
          --content DIR      play the data files of DIR (an edited copy) instead of the shipped ones
          --replay FILE      replay a recording headless and print the state it ends in
          --soak HOURS       the sensible player for HOURS of game time on one world: heap, scene
                             nodes, routines, frame time and error lines over time (soak.md)
          --seed N           the seed of a soak or a recording (default 1)
          --record FILE      record an automatic player headless from a fresh save: the seed and
                             every frame's input, with the end state noted (--frames, default 3600)
          --strategy S       the recorded player (default sensible)
          --shard I/N        play only shard I of N (1..N) of the sweep's runs and write a partial
                             report (partial.json) into --out; any job runner can spread the shards
          --merge DIR...     join the partial reports in the folders (one per shard, all of one
                             sweep) into one report: the same tables and plots as a single run
          --export-content DIR  write the built-in tuning as data files (levels.json, config.json
                             and their schemas) into DIR, a fresh copy for a designer to edit
        """;

    /// <summary>
    /// On true, error is empty. On false, error says what was wrong and o holds only what was read
    /// up to then, so it should not be used. Help does not end the parsing: a bad option after it
    /// still returns false.
    /// </summary>
    public static bool TryParse(string[] args, out BalanceOptions o, out string error)
    {
        o = new BalanceOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Handled before the switch because it takes a run of words, up to the next one
            // starting with "--". For example, "--merge a b --out c" gives the folders a and b,
            // and --out is then read as usual.
            if (a == "--merge")
            {
                o.Merge = new List<string>();
                while (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.Merge.Add(args[++i]);
                if (o.Merge.Count == 0) { error = "--merge needs the folders of the partial reports."; return false; }
                continue;
            }
            bool flag = a is "-h" or "--help";
            // Every option but help takes the word after it.
            string? next = !flag && i + 1 < args.Length ? args[++i] : null;
            // Reads the word just taken. A null word fails to parse, so a missing number gives the
            // same message as a bad one. Only digits with an optional sign in front pass: "1,000"
            // and "1.5" are refused.
            bool Int(out int v, int min) => int.TryParse(next, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v) && v >= min;
            switch (a)
            {
                case "--levels": if (!Int(out int l, 1)) { error = "--levels needs a number of at least 1."; return false; } o.Levels = l; break;
                case "--seeds": if (!Int(out int s, 1)) { error = "--seeds needs a number of at least 1."; return false; } o.Seeds = s; break;
                // The lowest int as minimum means no lower limit, so negative seeds are allowed.
                case "--first-seed": if (!Int(out int f, int.MinValue)) { error = "--first-seed needs a whole number."; return false; } o.FirstSeed = f; break;
                case "--tries": if (!Int(out int t, 1)) { error = "--tries needs a number of at least 1."; return false; } o.Tries = t; break;
                case "--jobs": if (!Int(out int j, 1)) { error = "--jobs needs a number of at least 1."; return false; } o.Jobs = j; break;
                case "--level-minutes":
                    // Fractions and exponents are accepted, with a point as the decimal sign:
                    // "1.5" is a minute and a half.
                    if (!double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) || m <= 0) { error = "--level-minutes needs a positive number."; return false; }
                    o.LevelMinutes = m;
                    break;
                case "--soak":
                    if (!double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double h) || h <= 0) { error = "--soak needs a positive number of game hours."; return false; }
                    o.SoakHours = h;
                    break;
                case "--seed": if (!Int(out int sd, int.MinValue)) { error = "--seed needs a whole number."; return false; } o.Seed = sd; break;
                case "--record": if (string.IsNullOrWhiteSpace(next)) { error = "--record needs a file."; return false; } o.Record = next; break;
                case "--frames": if (!Int(out int fr, 1)) { error = "--frames needs a number of at least 1."; return false; } o.Frames = fr; break;
                case "--strategy":
                    // The match is exact, including case. The null test covers a missing word.
                    if (next == null || Array.IndexOf(Talvenor.Autoplay.StrategyCatalog.Names, next) < 0)
                    { error = $"Unknown strategy '{next}' (known: {string.Join(", ", Talvenor.Autoplay.StrategyCatalog.Names)})."; return false; }
                    o.Strategy = next;
                    break;
                case "--out": if (string.IsNullOrWhiteSpace(next)) { error = "--out needs a folder."; return false; } o.Output = next; break;
                case "--content":
                    // The folder must already exist, unlike the one for --out, because the data
                    // files are read from it.
                    if (string.IsNullOrWhiteSpace(next) || !Directory.Exists(next)) { error = $"--content needs an existing folder{(next == null ? "" : $", not '{next}'")}."; return false; }
                    // Made absolute, so the path still points to the same folder if the working
                    // directory changes later.
                    o.Content = Path.GetFullPath(next);
                    break;
                case "--shard":
                {
                    // A missing word becomes an empty array, which the length test below refuses
                    // like any other wrong form.
                    var parts = next?.Split('/') ?? Array.Empty<string>();
                    // Only bare digits are accepted, with no signs or spaces. "2/4" gives shard 2
                    // of 4, while "0/4", "5/4" and "1/2/3" are refused. The order of the tests
                    // matters: the length is checked before the parts are indexed.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int si)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int sn) || sn < 1 || si < 1 || si > sn)
                    { error = $"--shard needs I/N with 1 <= I <= N, e.g. 2/4{(next == null ? "" : $", not '{next}'")}."; return false; }
                    o.Shard = si;
                    o.Shards = sn;
                    break;
                }
                case "--export-content": if (string.IsNullOrWhiteSpace(next)) { error = "--export-content needs a folder."; return false; } o.ExportContent = next; break;
                case "--replay": if (string.IsNullOrWhiteSpace(next)) { error = "--replay needs a file."; return false; } o.Replay = next; break;
                case "--strategies":
                    if (string.IsNullOrWhiteSpace(next)) { error = "--strategies needs names."; return false; }
                    // Spaces and empty entries are dropped and a repeated name counts once:
                    // "novice, sensible,,novice" gives two strategies.
                    o.Strategies = next.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct().ToList();
                    // One unknown name refuses the whole list, so a typing mistake cannot quietly
                    // leave a strategy out of the report.
                    foreach (var n in o.Strategies)
                        if (Array.IndexOf(Talvenor.Autoplay.StrategyCatalog.Names, n) < 0)
                        { error = $"Unknown strategy '{n}' (known: {string.Join(", ", Talvenor.Autoplay.StrategyCatalog.Names)})."; return false; }
                    break;
                case "-h" or "--help": o.Help = true; break;
                default: error = $"Unknown option '{a}'."; return false;
            }
        }
        // Checked after the loop so that the order of the two options does not matter. A Shard
        // above 0 means --shard was given, as the parser accepts no lower number.
        if (o.Shard > 0 && o.Merge != null) { error = "--shard plays a share of a sweep and --merge joins shards: give one of them."; return false; }
        return true;
    }
}
