/*
 * Loads the four data files into one GameTuning, or falls back to the built-in one. Load sends
 * each file through Read, which checks that it exists, reads its bytes under the size cap,
 * deserializes them and runs that file's check from TuningCheck. A failure at any of these steps
 * adds one line to the shared problems list and returns null. Load decides only after all four
 * reads, so a single run reports every refused file.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Talvenor.Content.Tuning;

/// <summary>
/// Reads the data folder. Every file is read whole, at most <see cref="MaxFileBytes"/> (the length a
/// file reports is not trusted), parsed and checked; if any file is refused, the run plays the
/// built-in content instead, whole, so files and code never mix.
/// </summary>
public static class TuningFiles
{
    public const string Levels = "levels.json";
    public const string Config = "config.json";
    public const string Enemies = "enemies.json";
    public const string Weapons = "weapons.json";
    /// <summary>The authored files are tens of kilobytes; a file past this is refused unread.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>Where the build puts the shipped files, next to the executable.</summary>
    public const string ShippedFolderName = "content/data";

    /// <summary>
    /// Pairs with SchemaNames by index, so a file added or moved here needs the same change there.
    /// </summary>
    public static readonly string[] FileNames = { Levels, Config, Enemies, Weapons };
    public static readonly string[] SchemaNames = { "levels.schema.json", "config.schema.json", "enemies.schema.json", "weapons.schema.json" };

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, ShippedFolderName);

    public static TuningLoad Load(string folder)
    {
        var problems = new List<string>();
        var levels = Read(folder, Levels, TuningJson.Default.LevelsFile, TuningCheck.Levels, problems);
        var config = Read(folder, Config, TuningJson.Default.ConfigFile, TuningCheck.Config, problems);
        var enemies = Read(folder, Enemies, TuningJson.Default.EnemiesFile, TuningCheck.Enemies, problems);
        var weapons = Read(folder, Weapons, TuningJson.Default.WeaponsFile, TuningCheck.Weapons, problems);
        // One null is enough to drop the other three, even if they parsed well: three good files
        // and one bad one still give BuiltInTuning, with the bad file's line in Problems.
        if (levels == null || config == null || enemies == null || weapons == null || problems.Count > 0)
            return new TuningLoad { Tuning = BuiltInTuning.Create(), Problems = problems };
        return new TuningLoad { Tuning = new GameTuning { Levels = levels, Config = config, Enemies = enemies, Weapons = weapons, Folder = folder }, Problems = problems };
    }

    private static T? Read<T>(string folder, string name, JsonTypeInfo<T> type, Action<T, TuningProblems> check, List<string> problems) where T : class
    {
        string path = Path.Combine(folder, name);
        // Tested before File.Exists, which is false for a folder too and would report it as not
        // found.
        if (Directory.Exists(path))
        {
            problems.Add($"{name}: is a folder, not a file ({path})");
            return null;
        }
        if (!File.Exists(path))
        {
            problems.Add($"{name}: not found in {folder}");
            return null;
        }
        byte[] bytes;
        try
        {
            // A quick refusal by reported length, before any content is read; TryReadBounded then
            // counts the bytes that really arrive, since the file can grow in between.
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                problems.Add($"{name}: is {length} bytes, more than the {MaxFileBytes} a data file may be");
                return null;
            }
            if (!TryReadBounded(path, out bytes))
            {
                problems.Add($"{name}: is more than the {MaxFileBytes} bytes a data file may be");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{name}: cannot be read: {e.Message}");
            return null;
        }

        T? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(bytes, type);
        }
        catch (JsonException e)
        {
            problems.Add(JsonErrorText.Describe(name, e));
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Kept apart from JsonException, which carries the position that JsonErrorText can
            // describe; these have only a message.
            problems.Add($"{name}: is not a data file: {e.Message}");
            return null;
        }
        // A file holding just the word null is valid JSON and deserializes to null without an
        // exception.
        if (parsed == null)
        {
            problems.Add($"{name}: $: must be an object, got null");
            return null;
        }
        var found = new TuningProblems(name);
        check(parsed, found);
        if (found.Any)
        {
            // The summary folds all the file's findings into one entry, keeping to one line per
            // refused file.
            problems.Add(found.Summary);
            return null;
        }
        return parsed;
    }

    private static bool TryReadBounded(string path, out byte[] bytes)
    {
        // Sharing write and delete lets the file open while another program still has it open for
        // writing, and does not block that program from replacing it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 16 * 1024);
        var buffer = new byte[64 * 1024];
        using var collected = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            collected.Write(buffer, 0, read);
            // Checked after each chunk, so at most 64 KB beyond the cap is ever collected. A file
            // of exactly 4,194,304 bytes passes; one more is refused.
            if (collected.Length > MaxFileBytes)
            {
                bytes = Array.Empty<byte>();
                return false;
            }
        }
        // An editor's byte-order mark is not JSON.
        int skip = collected.Length >= 3 && collected.GetBuffer()[0] == 0xEF && collected.GetBuffer()[1] == 0xBB && collected.GetBuffer()[2] == 0xBF ? 3 : 0;
        // GetBuffer is the stream's whole backing array, usually longer than what was written, so
        // the slice ends at Length. A 10-byte file with a mark gives 7 bytes, starting at index 3.
        bytes = collected.GetBuffer().AsSpan(skip, (int)collected.Length - skip).ToArray();
        return true;
    }
}
