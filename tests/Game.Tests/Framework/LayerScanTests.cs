/*
 * Reads the source files of the framework folder as text and compares the game namespaces they
 * name with an allow list. Scan finds the folder and passes each file's text to NamespacesNamed,
 * which strips comments and strings and then collects names from using lines and from qualified
 * names. Two tests use the result in opposite directions: one reports names that are not allowed,
 * the other reports allowed entries that are no longer used. A theory checks the text reading by
 * itself on small samples. Since the scan works on text, the source tree must lie above the folder
 * the tests run from.
 */
using System.Text.RegularExpressions;
using GameCore.Data;

namespace Game.Tests.Framework;

/// <summary>
/// framework/ is the layer under the game: its files never name the game's own namespaces (Talvenor.*),
/// except the few imports the service containers, the save records and the configuration are built
/// around. Those are listed here, each with its reason; anything else is a dependency the wrong way.
/// </summary>
public sealed partial class LayerScanTests
{
    // File under src/Game/framework → the Talvenor namespaces it may name, and why.
    private static readonly Dictionary<string, (string[] Namespaces, string Why)> Allowed = new()
    {
        ["core/GlobalContainer.cs"] = (new[] { "Talvenor.Cannons", "Talvenor.Levels", "Talvenor.Ores", "Talvenor.Player", "Talvenor.SDK" },
            "the global container's entries are game services by definition"),
        ["core/GlobalContainerEntries.cs"] = (new[] { "Talvenor.Cannons", "Talvenor.Levels", "Talvenor.Ores", "Talvenor.Player", "Talvenor.SDK" },
            "the global container's entries"),
        ["core/GlobalContainerLocator.cs"] = (new[] { "Talvenor.Cannons", "Talvenor.Levels", "Talvenor.Player", "Talvenor.SDK" },
            "the references that fill the global container"),
        ["core/LevelContainer.cs"] = (new[] { "Talvenor.Cannons", "Talvenor.Furnaces", "Talvenor.Levels", "Talvenor.Ores" },
            "the level container's entries are the level's game objects"),
        ["core/LevelContainerEntries.cs"] = (new[] { "Talvenor.Cannons", "Talvenor.Furnaces", "Talvenor.Levels", "Talvenor.Ores" },
            "the level container's entries"),
        ["core/UIContainer.cs"] = (new[] { "Talvenor.Cannons", "Talvenor.Levels" }, "the ball counter and the reward panel are UI entries"),
        ["core/UIContainerEntries.cs"] = (new[] { "Talvenor.Cannons", "Talvenor.Levels" }, "the UI container's entries"),
        ["core/UIContainerLocator.cs"] = (new[] { "Talvenor.Cannons", "Talvenor.Levels" }, "the references that fill the UI container"),
        ["core/GameRun.cs"] = (new[] { "Talvenor.Cannons" }, "the run's ammo stock"),
        ["core/MainConfig.cs"] = (new[] { "Talvenor.Levels", "Talvenor.Ores" }, "the main configuration holds the level table and the ore stock"),
        ["saving/GameData.cs"] = (new[] { "Talvenor.Ores" }, "the save holds the ore spawn records"),
        ["saving/FurnaceSD.cs"] = (new[] { "Talvenor.Furnaces" }, "a saved furnace keeps its colour"),
        ["saving/GameDataGuard.cs"] = (new[] { "Talvenor.Furnaces", "Talvenor.Ores" }, "checks the saved furnace colours and ore records"),
        ["saving/GameDataSaver.cs"] = (new[] { "Talvenor.Ores", "Talvenor.Player" }, "writes the ore records and the player's data"),
        ["cheats/CheatLoader.cs"] = (new[] { "Talvenor.Ores" }, "a cheat save replaces the ore records"),
    };

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file, so it does not
    /// depend on build configuration or output depth. Reaching the drive root leaves dir null,
    /// which fails with a clear message instead of a missing path.
    /// </summary>
    private static string FrameworkFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Talvenor.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "the source tree is not above the test's folder");
        return Path.Combine(dir!.FullName, "src", "Game", "framework");
    }

    // The game's namespaces, longest first, so a qualified name resolves to the deepest one it starts with.
    private static readonly string[] GameNamespaces = typeof(GameRun).Assembly.GetTypes()
        .Select(t => t.Namespace ?? "")
        .Where(n => n == "Talvenor" || n.StartsWith("Talvenor.", StringComparison.Ordinal))
        .Distinct()
        .OrderByDescending(n => n.Length)
        .ToArray();

    /// <summary>
    /// Covers plain, static and alias usings; in each form group 1 is the name being imported.
    /// Multiline lets ^ match at the start of each line.
    /// </summary>
    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Talvenor(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>
    /// The lookbehind refuses a match that starts inside a longer identifier or after a dot. At
    /// least one further segment is required, so an identifier such as Talvenorish is not matched.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])(Talvenor(?:\.\w+)+)")]
    private static partial Regex QualifiedName();

    /// <summary>
    /// Comments and strings are matched in one pattern so that whichever starts first wins, and a
    /// // inside a string does not begin a comment. Singleline lets a block comment span lines; the
    /// lazy .*?$ still ends a line comment at its own line end.
    /// </summary>
    [GeneratedRegex(@"//.*?$|/\*.*?\*/|""(?:\\.|[^""\\])*""", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    /// <summary>The Talvenor namespaces a source text names, through a using line or a qualified name.</summary>
    internal static SortedSet<string> NamespacesNamed(string source)
    {
        // A space is put in place of the removed text so that the tokens on either side do not run
        // together.
        var code = CommentOrString().Replace(source, " ");
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in UsingLine().Matches(code)) found.Add(NamespaceOf(m.Groups[1].Value, isNamespace: true));
        // The using lines are taken out once read. Otherwise the qualified-name pass would match
        // the same names again and could add a shortened form of them.
        code = UsingLine().Replace(code, " ");
        foreach (Match m in QualifiedName().Matches(code))
        {
            // Skips a file's own namespace declaration, which is not a dependency. It finds the
            // nearest "namespace" before the match and checks that only white space lies between:
            // for "namespace Talvenor.Levels;" the slice trims to exactly that keyword.
            if (m.Index > 0 && code.LastIndexOf("namespace", m.Index, StringComparison.Ordinal) is int k && k >= 0
                && code.AsSpan(k, m.Index - k).Trim().ToString() == "namespace") continue;
            found.Add(NamespaceOf(m.Groups[1].Value, isNamespace: false));
        }
        return found;
    }

    /// <summary>
    /// Cuts a qualified name down to its namespace: Talvenor.Cannons.CannonsRepository becomes
    /// Talvenor.Cannons. The list runs longest first, so the deepest namespace wins, and the added
    /// dot stops a match that ends in the middle of a segment. A name that fits no known namespace
    /// is returned whole, so it still shows up in the report.
    /// </summary>
    private static string NamespaceOf(string name, bool isNamespace)
    {
        // A name from a using line is kept as written. For a using static it therefore includes
        // the type, and an allow-list entry would have to spell it that way.
        if (isNamespace) return name;
        foreach (var ns in GameNamespaces)
            if (name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal)) return ns;
        return name;
    }

    /// <summary>
    /// Maps each file to the game namespaces it names. Files that name none are left out, so a
    /// missing key means no dependency.
    /// </summary>
    private static Dictionary<string, SortedSet<string>> Scan()
    {
        var root = FrameworkFolder();
        var result = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes make the keys match those of the allow list on every platform.
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Build output directly under the framework folder holds generated sources, which are
            // not part of the layer.
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var named = NamespacesNamed(File.ReadAllText(file));
            if (named.Count > 0) result[rel] = named;
        }
        return result;
    }

    [Fact]
    public void Framework_files_name_the_game_only_where_the_allow_list_says()
    {
        var wrong = new List<string>();
        // Sorted by path so that the failure message reads the same on each run.
        foreach (var (file, named) in Scan().OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            // A file that is not listed gets an empty allowance, so any game namespace in it is
            // reported.
            var allowed = Allowed.TryGetValue(file, out var entry) ? entry.Namespaces : Array.Empty<string>();
            foreach (var ns in named.Where(n => !allowed.Contains(n))) wrong.Add($"{file} names {ns}");
        }
        Assert.True(wrong.Count == 0,
            "framework/ depends on the game (move the type to game/, or pass it in through an interface of the framework):\n"
            + string.Join("\n", wrong));
    }

    [Fact]
    public void The_allow_list_holds_no_import_that_is_gone()
    {
        var scan = Scan();
        var stale = new List<string>();
        foreach (var (file, entry) in Allowed.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            // named stays null when the file is gone or names no game namespace; all of its
            // entries then count as stale.
            scan.TryGetValue(file, out var named);
            foreach (var ns in entry.Namespaces.Where(n => named == null || !named.Contains(n))) stale.Add($"{file}: {ns}");
        }
        Assert.True(stale.Count == 0, "allowed imports no longer used (take them off the list):\n" + string.Join("\n", stale));
    }

    [Theory]
    [InlineData("using Talvenor.Ores;\nclass A {}", "Talvenor.Ores")]
    [InlineData("using static Talvenor.Content.Levels.WaveBuilder;", "Talvenor.Content.Levels.WaveBuilder")]
    [InlineData("class A { Talvenor.Cannons.CannonsRepository? r; }", "Talvenor.Cannons")]
    [InlineData("class A { object o = new Talvenor.Enemies.EnemyPool(); }", "Talvenor.Enemies")]
    [InlineData("// see Talvenor.Ores.OreBase\nclass A { string s = \"Talvenor.Ores.X\"; }", "")]
    [InlineData("namespace Talvenor.Levels;\nclass A {}", "")]
    [InlineData("using GameCore.Data;\nclass Talvenorish {}", "")]
    public void The_scan_reads_usings_and_qualified_names_but_not_comments_or_strings(string source, string expected)
    {
        // The set is sorted, so a sample naming several namespaces would give one fixed,
        // comma-separated text.
        Assert.Equal(expected, string.Join(",", NamespacesNamed(source)));
    }
}
