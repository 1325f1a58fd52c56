/*
 * Holds a session's input as run-length coded frames and converts it to and from a line-based text
 * form. HeadlessHost.Step passes its frames to Add, which extends the last run or opens a new one,
 * and ReplaySource reads them back through FrameAt with a cursor that it keeps between calls. Save
 * and Load wrap Write and Read, which must agree on line order: magic, seed, notes and files, then
 * the frame count, the runs and an end mark. Start files travel with the recording, so capture
 * them before the session changes its folder and restore them before a replay.
 */
using System.Globalization;
using System.Text;

namespace Engine.Hosting;

/// <summary>
/// A session's input: the random seed, the data files the session started from, and every frame's
/// input as runs of identical frames. Written as plain text so a recording can be read and diffed.
/// </summary>
public sealed class InputRecording
{
    /// <summary>
    /// Read compares the whole first line with this text, so changing it makes recordings saved
    /// earlier unreadable.
    /// </summary>
    public const string Magic = "talvenor-input 1";

    /// <summary>A run of identical frames.</summary>
    public readonly record struct Run(int Count, FrameInput Input);

    /// <summary>
    /// The run counts add up to FrameCount. Add keeps neighbouring runs different, while Read
    /// appends runs just as the text lists them.
    /// </summary>
    private readonly List<Run> _runs = new();

    public int Seed { get; set; }
    /// <summary>Files of the data folder at the start, by name (the save file a session began from).</summary>
    public Dictionary<string, byte[]> StartFiles { get; } = new(StringComparer.Ordinal);
    /// <summary>Free-form facts about the session (who played it, the expected end state).</summary>
    public Dictionary<string, string> Notes { get; } = new(StringComparer.Ordinal);
    public IReadOnlyList<Run> Runs => _runs;
    /// <summary>
    /// Counts frames, not runs: three equal frames and a different one make two runs but a
    /// FrameCount of 4.
    /// </summary>
    public int FrameCount { get; private set; }

    public void Add(in FrameInput input)
    {
        FrameCount++;
        // Record equality covers the wheel, key and window fields as well as the constructor's
        // values, so a change in any of them starts a new run.
        if (_runs.Count > 0 && _runs[^1].Input == input)
        {
            _runs[^1] = new Run(_runs[^1].Count + 1, input);
            return;
        }
        _runs.Add(new Run(1, input));
    }

    /// <summary>The input of frame <paramref name="frame"/> (0-based); runs are searched from <paramref name="hint"/> on.</summary>
    public FrameInput FrameAt(int frame, ref int hint, ref int firstOfHint)
    {
        // The cursor only walks forward, so an earlier frame restarts it at the first run. Both
        // ref values belong together: firstOfHint is the frame number at which run hint begins.
        // With runs of 3 and 2 frames and a cursor at 0/0, frame 3 moves it to run 1, starting at
        // frame 3.
        if (frame < firstOfHint) { hint = 0; firstOfHint = 0; }
        while (hint < _runs.Count && frame >= firstOfHint + _runs[hint].Count)
        {
            firstOfHint += _runs[hint].Count;
            hint++;
        }
        // Reached when the frame lies past the last run, which includes any lookup from frame 0 up
        // in an empty recording.
        if (hint >= _runs.Count) throw new ArgumentOutOfRangeException(nameof(frame), $"The recording has {FrameCount} frames.");
        return _runs[hint].Input;
    }

    /// <summary>Copies the data folder's files that a session depends on (its JSON files) into the recording.</summary>
    public void CaptureStartFiles(string dataFolder)
    {
        // Clearing comes first, so a missing folder yields an empty set instead of keeping the
        // files of an earlier capture.
        StartFiles.Clear();
        if (!Directory.Exists(dataFolder)) return;
        foreach (var path in Directory.GetFiles(dataFolder, "*.json"))
            StartFiles[Path.GetFileName(path)] = File.ReadAllBytes(path);
    }

    /// <summary>Writes the start files into an empty data folder.</summary>
    public void RestoreStartFiles(string dataFolder)
    {
        // An existing folder is accepted and its other files stay, so leftovers would mix with the
        // session's starting state.
        Directory.CreateDirectory(dataFolder);
        foreach (var (name, bytes) in StartFiles)
        {
            // StartFiles can be filled by callers too, so the name is checked here as well as in
            // Read. A name such as "../a.json" differs from its file name part and is refused
            // before a path is built from it.
            if (name != Path.GetFileName(name)) throw new InvalidDataException($"Start file name '{name}' is not a plain file name.");
            File.WriteAllBytes(Path.Combine(dataFolder, name), bytes);
        }
    }

    // ---- text form ----
    public void Save(string path)
    {
        // The full path gives a bare file name a folder as well, namely the current one.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The text goes to a neighbouring file first, so an exception in Write, such as a
        // malformed note, leaves an existing recording as it was.
        string tmp = path + ".tmp";
        using (var w = new StreamWriter(tmp, false, new UTF8Encoding(false)))
        {
            Write(w);
            // Empties the writer's own buffer into the stream; the stream's flush then pushes the
            // bytes to disk before the rename.
            w.Flush();
            ((FileStream)w.BaseStream).Flush(true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    public void Write(TextWriter w)
    {
        // Numbers are written and parsed with the invariant culture, so a decimal comma in the
        // user's locale cannot change the format.
        var inv = CultureInfo.InvariantCulture;
        w.Write(Magic); w.Write('\n');
        w.Write("seed "); w.Write(Seed.ToString(inv)); w.Write('\n');
        foreach (var (k, v) in Notes)
        {
            // Read splits a note at the first space after its name, so the value may contain
            // spaces but the name may not.
            if (k.Contains(' ') || k.Contains('\n') || v.Contains('\n')) throw new ArgumentException($"Note '{k}' must be one word with a one-line value.");
            w.Write("note "); w.Write(k); w.Write(' '); w.Write(v); w.Write('\n');
        }
        foreach (var (name, bytes) in StartFiles)
        {
            w.Write("file "); w.Write(name); w.Write(' '); w.Write(Convert.ToBase64String(bytes)); w.Write('\n');
        }
        w.Write("frames "); w.Write(FrameCount.ToString(inv)); w.Write('\n');
        foreach (var run in _runs)
        {
            // One line has eleven fields parted by single spaces: "3 p 10 20 0.5 1280 720 0 0 0 f"
            // is three frames pressed at (10, 20) with a delta of 0.5. The "R" format lets floats
            // parse back to the same value.
            var f = run.Input;
            w.Write(run.Count.ToString(inv)); w.Write(' ');
            w.Write(f.Pressed ? 'p' : 'r'); w.Write(' ');
            w.Write(f.Position.X.ToString("R", inv)); w.Write(' ');
            w.Write(f.Position.Y.ToString("R", inv)); w.Write(' ');
            w.Write(f.Delta.ToString("R", inv)); w.Write(' ');
            w.Write(f.Width.ToString(inv)); w.Write(' ');
            w.Write(f.Height.ToString(inv)); w.Write(' ');
            w.Write(f.Wheel.ToString("R", inv)); w.Write(' ');
            w.Write(f.KeysHeld.ToString(inv)); w.Write(' ');
            w.Write(f.KeysPressed.ToString(inv)); w.Write(' ');
            w.Write(WindowCode(f)); w.Write('\n');
        }
        w.Write("end\n");
    }

    // f: focused, u: unfocused, m: minimised, b: both.
    private static char WindowCode(in FrameInput f) => (f.Unfocused, f.Minimized) switch
    {
        (false, false) => 'f',
        (true, false) => 'u',
        (false, true) => 'm',
        _ => 'b',
    };

    public static InputRecording Load(string path)
    {
        using var r = new StreamReader(path, Encoding.UTF8);
        return Read(r, path);
    }

    /// <summary>Reads the text form; a damaged recording is refused with the line that is wrong.</summary>
    public static InputRecording Read(TextReader r, string source = "recording")
    {
        var inv = CultureInfo.InvariantCulture;
        var rec = new InputRecording();
        int lineNo = 0;
        // Counts before reading, so Bad names the line just read, starting from 1.
        string? Next() { lineNo++; return r.ReadLine(); }
        InvalidDataException Bad(string why) => new($"{source}, line {lineNo}: {why}");

        if (Next() != Magic) throw Bad($"not an input recording (expected '{Magic}').");
        // Stays -1 until a frames line is read; that line allows no sign, so a declared count of 0
        // is still told apart from none.
        int declared = -1;
        string? line;
        while ((line = Next()) != null)
        {
            if (line.StartsWith("seed ", StringComparison.Ordinal))
            {
                if (!int.TryParse(line.AsSpan(5), NumberStyles.AllowLeadingSign, inv, out int seed)) throw Bad("bad seed.");
                rec.Seed = seed;
            }
            else if (line.StartsWith("note ", StringComparison.Ordinal))
            {
                int sp = line.IndexOf(' ', 5);
                // A note without a second space gets an empty value, and a repeated name keeps the
                // last value.
                if (sp < 0) rec.Notes[line[5..]] = ""; else rec.Notes[line[5..sp]] = line[(sp + 1)..];
            }
            else if (line.StartsWith("file ", StringComparison.Ordinal))
            {
                int sp = line.IndexOf(' ', 5);
                if (sp < 0) throw Bad("a file line needs a name and its contents.");
                string name = line[5..sp];
                if (name.Length == 0 || name != Path.GetFileName(name)) throw Bad($"'{name}' is not a plain file name.");
                try { rec.StartFiles[name] = Convert.FromBase64String(line[(sp + 1)..]); }
                catch (FormatException) { throw Bad($"the contents of '{name}' are damaged."); }
            }
            else if (line.StartsWith("frames ", StringComparison.Ordinal))
            {
                if (!int.TryParse(line.AsSpan(7), NumberStyles.None, inv, out declared)) throw Bad("bad frame count.");
                // Ends the header: from here on, lines are read as runs, so a seed, note or file
                // line is refused.
                break;
            }
            else throw Bad($"unexpected '{line}'.");
        }
        if (declared < 0) throw Bad("no frames.");
        bool ended = false;
        while ((line = Next()) != null)
        {
            if (line == "end") { ended = true; break; }
            var parts = line.Split(' ');
            // The chain stops at the first bad field and throws. A zero delta passes, but an empty
            // run or a screen without area does not.
            if (parts.Length != 11
                || !int.TryParse(parts[0], NumberStyles.None, inv, out int count) || count <= 0
                || parts[1] is not ("p" or "r")
                || !float.TryParse(parts[2], NumberStyles.Float, inv, out float x)
                || !float.TryParse(parts[3], NumberStyles.Float, inv, out float y)
                || !float.TryParse(parts[4], NumberStyles.Float, inv, out float dt) || dt < 0 || float.IsNaN(dt)
                || !int.TryParse(parts[5], NumberStyles.None, inv, out int width) || width <= 0
                || !int.TryParse(parts[6], NumberStyles.None, inv, out int height) || height <= 0
                || !float.TryParse(parts[7], NumberStyles.Float, inv, out float wheel) || !float.IsFinite(wheel)
                || !int.TryParse(parts[8], NumberStyles.None, inv, out int held)
                || !int.TryParse(parts[9], NumberStyles.None, inv, out int pressed)
                || parts[10] is not ("f" or "u" or "m" or "b"))
                throw Bad($"bad frame line '{line}'.");
            var input = new FrameInput(parts[1] == "p", new System.Numerics.Vector2(x, y), dt, width, height)
            {
                Wheel = wheel,
                KeysHeld = held,
                KeysPressed = pressed,
                Unfocused = parts[10] is "u" or "b",
                Minimized = parts[10] is "m" or "b",
            };
            // Bypasses Add, which counts a single frame per call, so the total is raised by the
            // whole run below.
            rec._runs.Add(new Run(count, input));
            rec.FrameCount += count;
        }
        if (!ended) throw Bad("the recording is cut short (no 'end').");
        // Catches run lines lost or altered in the middle, which the end mark alone would not
        // show.
        if (rec.FrameCount != declared) throw Bad($"{rec.FrameCount} frames where {declared} were declared.");
        return rec;
    }
}
