/*
 * Keeps one folder of files and gives whole-file access to them by relative name. The methods that
 * take a name resolve it through PathOf, which gives a full path under Root or throws, before any
 * file is touched. Whole-file writes go to a temporary sibling that is renamed over the target,
 * while AppendLine adds to the file in place. Root is the only state and nothing here takes a
 * lock, so a caller that reads, changes and rewrites a file serialises that itself, as
 * SettingsFile does with its gate.
 */
using System.Text;
using Engine.Core;

namespace Engine.Storage;

/// <summary>The per-user data folder: whole-file reads and writes that replace a file atomically.</summary>
public sealed class DataStore
{
    public const string AppFolderName = "Talvenor";

    public DataStore(string root)
    {
        // Made absolute once, so a later change of working directory does not move the folder and
        // PathOf compares two normalised paths.
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>XDG data home on Linux, the platform's local application data folder elsewhere.</summary>
    public static DataStore CreateDefault()
    {
        string? baseDir = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // An unset, blank or relative value is ignored in favour of the home folder's default.
            if (string.IsNullOrWhiteSpace(baseDir) || !Path.IsPathRooted(baseDir))
                baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else if (OperatingSystem.IsMacOS())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.GetTempPath();
        return new DataStore(Path.Combine(baseDir, AppFolderName));
    }

    /// <summary>Resolves a name inside the data folder; names that would leave it are refused.</summary>
    public string PathOf(string name)
    {
        // Path.Combine drops Root when the second part is rooted, so leading separators go first:
        // "/a.json" becomes a.json under Root.
        var trimmed = name.TrimStart('/', '\\');
        var full = Path.GetFullPath(Path.Combine(Root, trimmed));
        // The closing separator keeps siblings out: with Root /data/app, "../app2/x" resolves to
        // /data/app2/x, which begins with "/data/app" but not with "/data/app/".
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder.", nameof(name));
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public string ReadAllText(string name) => File.ReadAllText(PathOf(name), Encoding.UTF8);

    public bool TryReadAllText(string name, out string text)
    {
        text = "";
        try
        {
            // Resolved inside the try, so a refused name also ends as a warning and false; a
            // missing file gives false silently.
            var p = PathOf(name);
            if (!File.Exists(p)) return false;
            text = File.ReadAllText(p, Encoding.UTF8);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"Could not read '{name}': {e.Message}");
            return false;
        }
    }

    public void Delete(string name)
    {
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }

    /// <summary>Writes the whole file through a temporary file, flushed to disk, then renamed over the old one.</summary>
    public void WriteAllTextAtomic(string name, string text) => WriteAtomic(name, Encoding.UTF8.GetBytes(text));

    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        var target = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var tmp = target + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // Flushed before the rename, so the target's name is not given to data still in
                // the system's cache.
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, target, overwrite: true);
        }
        catch
        {
            // An IOException during clean-up is swallowed so that the caller receives the error
            // that stopped the write.
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>Appends one line (used for event journals).</summary>
    public void AppendLine(string name, string line)
    {
        var target = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.AppendAllText(target, line + "\n", Encoding.UTF8);
    }
}
