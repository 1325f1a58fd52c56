using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// settings.json in the data folder: one JSON object that several parts of the program keep their
/// keys in (the sound switches, the window). Each part reads the keys it knows and writes only those,
/// leaving the others as they were. A file that is not a JSON object is moved aside under a dated
/// damaged name with a warning, and the defaults are used; the next write starts a new file.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>A real settings file is a few hundred bytes; a larger one is not read.</summary>
    public const long MaxBytes = 256 * 1024;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private static readonly object Gate = new();

    /// <summary>The file's object; empty when there is none or it was damaged (then moved aside).</summary>
    public static JsonObject Load(DataStore store, Func<DateTime>? now = null)
    {
        lock (Gate) return LoadUnlocked(store, now ?? (() => DateTime.Now));
    }

    /// <summary>Reads the file, lets <paramref name="change"/> set its keys, writes it whole. False (with a warning) when it cannot be written.</summary>
    public static bool Update(DataStore store, Action<JsonObject> change, Func<DateTime>? now = null)
    {
        lock (Gate)
        {
            var root = LoadUnlocked(store, now ?? (() => DateTime.Now));
            change(root);
            try
            {
                store.WriteAllTextAtomic(FileName, root.ToJsonString(Indented));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Could not write the settings file '{FileName}': {e.Message}");
                return false;
            }
        }
    }

    private static JsonObject LoadUnlocked(DataStore store, Func<DateTime> now)
    {
        string path;
        try { path = store.PathOf(FileName); }
        catch (ArgumentException) { return new JsonObject(); }
        if (!File.Exists(path)) return new JsonObject();
        try
        {
            if (new FileInfo(path).Length > MaxBytes) return SetAside(store, path, $"it is larger than {MaxBytes} bytes", now);
        }
        catch (IOException e) { return SetAside(store, path, e.Message, now); }
        if (!store.TryReadAllText(FileName, out string text)) return new JsonObject();
        try
        {
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (node is JsonObject obj) return obj;
            return SetAside(store, path, "it does not hold a JSON object", now);
        }
        catch (JsonException e)
        {
            return SetAside(store, path, e.Message, now);
        }
    }

    private static JsonObject SetAside(DataStore store, string path, string why, Func<DateTime> now)
    {
        string stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string kept = "";
        for (int n = 0; n < 100 && kept.Length == 0; n++)
        {
            string target = store.PathOf($"settings.damaged-{stamp}{(n == 0 ? "" : "-" + n)}.json");
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target);
                kept = target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Could not move the damaged settings file aside: {e.Message}");
                break;
            }
        }
        Log.Warn($"The settings file '{FileName}' cannot be used ({why}). " +
                 (kept.Length > 0 ? $"It is kept as '{kept}'; " : "") + "the default settings are used.");
        return new JsonObject();
    }
}
