/*
 * Turns the command line into one settings object that the launch code reads. TryParse walks the
 * arguments once from left to right, stores each value as it meets it and stops at the first
 * fault, with a message for the caller to print above the usage text. Rules that involve several
 * options are checked after the walk, so the order in which they are typed does not matter.
 * Nothing is started here: GameLaunch picks the help, version, export or game path from the
 * finished object.
 */
using System.Globalization;

namespace Desktop;

/// <summary>Host options for testing and tools; the game itself reads no command line.</summary>
public sealed class HostArgs
{
    public string? Scene { get; private set; }
    /// <summary>
    /// Zero stands for "not given", since --frames refuses 0. A replay then runs for its whole
    /// recording, and GameLaunch logs frame statistics only above 0.
    /// </summary>
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Width and height are only a starting point: without --size a plain run takes the saved
    /// window placement instead, and a replay takes the size of its first recorded frame.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>The size was given: the window neither restores nor remembers its placement.</summary>
    public bool SizeGiven { get; private set; }
    public bool Uncapped { get; private set; }
    /// <summary>Multisample the window (smoother UI edges, dearer in software GL).</summary>
    public bool Msaa { get; private set; }
    /// <summary>
    /// GameLaunch looks at this before the version and the exports, but only once the whole line
    /// has parsed, so --help beside an unknown option still ends in an error.
    /// </summary>
    public bool Help { get; private set; }
    /// <summary>Write the window's icon as a PNG file and quit (no window).</summary>
    public string? ExportIcon { get; private set; }
    /// <summary>
    /// Stays at 256 when no size follows the path of --export-icon.
    /// </summary>
    public int ExportIconSize { get; private set; } = 256;
    /// <summary>Write the shipped faces rasterised into a folder and quit (a build step of the release). Not in the usage.</summary>
    public string? ExportFontAtlases { get; private set; }
    /// <summary>Print the build's version and quit.</summary>
    public bool ShowVersion { get; private set; }
    /// <summary>Raise an unhandled exception on purpose (tests of the crash report): "main" or "thread". Not in the usage.</summary>
    public string? CrashTest { get; private set; }
    /// <summary>
    /// CrashTest.Arm compares only with "thread" and treats any other word as the main thread, so a
    /// new place needs its own branch there too.
    /// </summary>
    public static readonly string[] CrashTestPlaces = { "main", "thread" };
    /// <summary>The automatic player's strategy, when it plays instead of the mouse.</summary>
    public string? Autoplay { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    /// <summary>
    /// Null keeps "not given" apart from a seed of 0: InputSession then draws a random seed for a
    /// recording, and otherwise leaves the world's generator as it is.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>The boot settings preset's full name; none runs the main build's.</summary>
    public string? Preset { get; private set; }
    /// <summary>Write every synthesised clip as WAV into this folder and quit (no window).</summary>
    public string? ExportSounds { get; private set; }
    /// <summary>The folder of data files to play instead of the shipped one.</summary>
    public string? Content { get; private set; }

    /// <summary>
    /// Goes through the same catalog check as a typed name, so it has to stay one of
    /// StrategyCatalog.Names or a bare --autoplay is refused.
    /// </summary>
    public const string DefaultStrategy = "sensible";

    /// <summary>
    /// Written by hand, not built from the switch below: a changed option, default or limit has to
    /// be changed here as well.
    /// </summary>
    public const string Usage = """
        Usage: Talvenor [--scene NAME] [--frames N] [--screenshot PATH] [--size WxH] [--uncapped] [--msaa]
                        [--autoplay [STRATEGY]] [--record FILE] [--replay FILE] [--seed N]
                        [--preset NAME] [--export-sounds DIR] [--export-icon PATH [SIZE]] [--content DIR] [--version]
          --scene NAME       scene to start (default: the game's boot scene, else the engine showcase)
          --frames N         quit after N frames
          --screenshot PATH  write a PNG of the last frame before quitting (needs --frames)
          --size WxH         window size in pixels (default: the size and place the window had
                             when it last closed, else 1280x720; portrait sizes work)
          --uncapped         do not cap the frame rate at 60
          --msaa             multisample the window (smoother UI edges; dear in software GL)
          --autoplay [S]     an automatic player plays through the pointer (sensible, never-buys, novice)
          --record FILE      write the seed, the start save and every frame's input to FILE
                             (the game steps a fixed 1/60 s per frame)
          --replay FILE      play a recording back, from a copy of its start save (the data
                             folder is not touched); ends after its last frame
          --seed N           seed of the game's random generator
          --preset NAME      boot settings preset: SetupForMainBuild (default), SetupForCheatBuild,
                             SetForEditorNoCheats, SetupForTestsWithCheats (or main, cheat, editor, tests)
          --export-sounds DIR  write every synthesised clip as a WAV file into DIR and quit
          --export-icon PATH [SIZE]  write the window's icon as a PNG (default 256 px) and quit
          --content DIR      play the data files (levels.json, config.json) of DIR instead of the
                             shipped ones; the editor and cheat presets reload them when saved or on F5
          --version          print the version and quit
        """;

    /// <summary>
    /// On false the result is not null but only partly filled, so callers must not use it. An
    /// option given twice keeps its last value.
    /// </summary>
    public static bool TryParse(string[] args, out HostArgs result, out string error)
    {
        result = new HostArgs();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument and moves the loop's own index past it, so the value is
            // not read again as an option. At the end of the line it returns null and leaves the
            // index alone; each caller turns that null into its own error.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--scene":
                    result.Scene = Next();
                    if (string.IsNullOrWhiteSpace(result.Scene)) { error = "--scene needs a scene name."; return false; }
                    break;
                case "--frames":
                    // NumberStyles.None lets only digits through, so "+5", "-5" and "1,000" fail,
                    // as does a missing value; the second test is there for 0.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0)
                    { error = "--frames needs a whole number above 0."; return false; }
                    result.Frames = f;
                    break;
                case "--screenshot":
                    result.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(result.Screenshot)) { error = "--screenshot needs a file path."; return false; }
                    break;
                case "--size":
                    if (!TryParseSize(Next(), out int w, out int h)) { error = "--size needs WIDTHxHEIGHT, e.g. 720x1280 (each 64..8192)."; return false; }
                    result.Width = w;
                    result.Height = h;
                    result.SizeGiven = true;
                    break;
                case "--uncapped":
                    result.Uncapped = true;
                    break;
                case "--msaa":
                    result.Msaa = true;
                    break;
                case "--autoplay":
                    // The strategy is optional, so the next argument is looked at before it is
                    // taken: "--autoplay --seed 7" plays the default and leaves --seed for the
                    // next round. The name itself is checked after the loop.
                    result.Autoplay = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : DefaultStrategy;
                    break;
                case "--record":
                    result.Record = Next();
                    if (string.IsNullOrWhiteSpace(result.Record)) { error = "--record needs a file path."; return false; }
                    break;
                case "--replay":
                    result.Replay = Next();
                    if (string.IsNullOrWhiteSpace(result.Replay)) { error = "--replay needs a file path."; return false; }
                    break;
                case "--seed":
                    // A leading sign is allowed here, unlike for the other numbers: "-5" gives
                    // seed -5.
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    { error = "--seed needs a whole number."; return false; }
                    result.Seed = seed;
                    break;
                case "--preset":
                    string? preset = Next();
                    // The resolved name is stored, while the typed text is kept only so that the
                    // error can quote it.
                    result.Preset = Talvenor.Content.Config.BootPresets.Resolve(preset);
                    if (result.Preset == null)
                    { error = $"--preset needs one of {Talvenor.Content.Config.BootPresets.Usage}" + (preset == null ? "." : $", not '{preset}'."); return false; }
                    break;
                case "--export-sounds":
                    result.ExportSounds = Next();
                    if (string.IsNullOrWhiteSpace(result.ExportSounds)) { error = "--export-sounds needs a folder."; return false; }
                    break;
                case "--export-font-atlases":
                    result.ExportFontAtlases = Next();
                    if (string.IsNullOrWhiteSpace(result.ExportFontAtlases)) { error = "--export-font-atlases needs a folder."; return false; }
                    break;
                case "--crash-test":
                    result.CrashTest = Next();
                    // A missing value is null, which is not in the list, so it gets the same error
                    // as a wrong word.
                    if (Array.IndexOf(CrashTestPlaces, result.CrashTest) < 0) { error = "--crash-test needs main or thread."; return false; }
                    break;
                case "--export-icon":
                    result.ExportIcon = Next();
                    if (string.IsNullOrWhiteSpace(result.ExportIcon)) { error = "--export-icon needs a file path."; return false; }
                    // An optional size, told from the next option by its dashes: "a.png 512" sets
                    // 512, "a.png --msaa" keeps the default.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size is < 16 or > 1024)
                        { error = "--export-icon's size is a whole number of pixels, 16..1024."; return false; }
                        result.ExportIconSize = size;
                    }
                    break;
                case "--version":
                    result.ShowVersion = true;
                    break;
                case "--content":
                    result.Content = Next();
                    if (string.IsNullOrWhiteSpace(result.Content)) { error = "--content needs a folder."; return false; }
                    if (!Directory.Exists(result.Content)) { error = $"--content: there is no folder '{result.Content}'."; return false; }
                    // Made absolute now, so a later change of the working directory cannot point
                    // it elsewhere.
                    result.Content = Path.GetFullPath(result.Content);
                    break;
                case "-h" or "--help":
                    result.Help = true;
                    break;
                default:
                    // Stray values land here too, such as a second word after --scene.
                    error = $"Unknown option '{a}'.";
                    return false;
            }
        }
        // A replay brings its own seed and input. --frames stays allowed and can only shorten it,
        // as InputSession.Adjust caps it at the recording's length.
        if (result.Replay != null && (result.Record != null || result.Autoplay != null || result.Seed != null))
        { error = "--replay plays a recording as it was: it takes no --record, --autoplay or --seed."; return false; }
        // InputSession creates the strategy without a null check and relies on this test. Names
        // must match exactly, including case.
        if (result.Autoplay != null && Array.IndexOf(Talvenor.Autoplay.StrategyCatalog.Names, result.Autoplay) < 0)
        { error = $"Unknown strategy '{result.Autoplay}' (known: {string.Join(", ", Talvenor.Autoplay.StrategyCatalog.Names)})."; return false; }
        // The picture is taken of the last frame, so the run needs an end: 10 frames unless told
        // otherwise. A replay already has one.
        if (result.Screenshot != null && result.Frames == 0 && result.Replay == null) result.Frames = 10;
        return true;
    }

    /// <summary>
    /// Splits "720x1280" at index 3 into 720 and 1280. The out values may be set even when it
    /// returns false, for instance for a size out of range.
    /// </summary>
    private static bool TryParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s == null) return false;
        int x = s.IndexOfAny(['x', 'X']);
        // Covers both no separator (-1) and nothing before it (0, as in "x720"). "720x" and
        // "720x1280x2" fail below, because the rest is not a plain number.
        if (x <= 0) return false;
        return int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192;
    }
}
