using System.Text.Json;
using Engine.Core;
using Engine.Storage;
using GameCore.Data;
using GameCore.Logging;
using GameCore.Stats.Money;
using GameCore.Utils;
using Talvenor.Ores;
using Talvenor.Player;

namespace GameCore.Services.Saving;

/// <summary>
/// The save file in the data folder. Every save replaces the file whole and atomically; a save that
/// cannot be written warns and keeps the old file; a file that is not a saved game is moved aside
/// under a damaged name before a fresh game starts, so the next save cannot overwrite it.
/// </summary>
public sealed class GameDataSaver : DataSaver
{
    public const string FileName = "Talvenor_Save";
    public const string LogCat = "GameDataSaver";
    public const string FileSuffix = ".json";
    /// <summary>A real save is a few kilobytes; a file past this is refused unread.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public PlayerData playerData = new();

    private GameData? _loadedData;
    private bool _writeFailing;

    /// <summary>The data folder in use; the running world's unless set.</summary>
    public Func<DataStore?> store = () => World.CurrentOrNull?.Data;
    /// <summary>The clock that dates a damaged file's name.</summary>
    public Func<DateTime> utcNow = WallClock.Utc;

    public override GameData? LoadedData => _loadedData;

    /// <summary>Saves made this run, written or not (tools tell a save frame by it).</summary>
    public int SaveCount { get; private set; }

    public string Path => Store().Root + "/" + FileName + FileSuffix;

    private static string RelativeName => FileName + FileSuffix;

    private DataStore Store() => store() ?? throw new InvalidOperationException("No data folder: no world is running.");

    public override void LoadData()
    {
        Logger.LogPurple("Load data command", LogCat);
        var data = Store();
        string path = data.PathOf(RelativeName);
        if (!File.Exists(path))
        {
            _loadedData = new GameData();
            Logger.LogPurple("Set loaded data as new : " + Path, LogCat);
            return;
        }
        _loadedData = ReadSave(data, path);
    }

    private GameData ReadSave(DataStore data, string path)
    {
        string text;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes) return Damaged(data, path, $"it is {length} bytes, more than a save can be");
            // The length a file reports is not trusted (a link to a device reports 0): read at most one byte past the limit.
            if (!TryReadBounded(path, out text)) return Damaged(data, path, $"it is more than {MaxFileBytes} bytes, more than a save can be");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(data, path, "it cannot be read: " + e.Message);
        }

        GameData? parsed;
        try
        {
            parsed = SaveFileJson.Read(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return Damaged(data, path, "it is not a saved game: " + e.Message);
        }
        if (parsed == null) return Damaged(data, path, "it holds no saved game");

        var problems = GameDataGuard.Sanitize(parsed);
        if (problems.Count > 0)
            Log.Warn($"[{LogCat}] The save file had values the game cannot use; they were corrected: {string.Join("; ", problems)}");
        return parsed;
    }

    private static bool TryReadBounded(string path, out string text)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024);
        var buffer = new byte[64 * 1024];
        using var collected = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            collected.Write(buffer, 0, read);
            if (collected.Length > MaxFileBytes)
            {
                text = "";
                return false;
            }
        }
        // A text editor may start the file with a UTF-8 byte-order mark; the text is the same without it.
        var bytes = collected.GetBuffer();
        int start = collected.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        text = System.Text.Encoding.UTF8.GetString(bytes, start, (int)collected.Length - start);
        return true;
    }

    /// <summary>Moves the file aside under a dated damaged name, warns, and starts a fresh game.</summary>
    private GameData Damaged(DataStore data, string path, string why)
    {
        string kept = KeepDamaged(data, path);
        Log.Warn($"[{LogCat}] The save file cannot be used ({why}). " +
                 (kept.Length > 0 ? $"It is kept as '{kept}'; " : "It could not be moved aside; ") + "a new game starts.");
        Logger.LogPurple("Set loaded data as new", LogCat);
        return new GameData();
    }

    private string KeepDamaged(DataStore data, string path)
    {
        string stamp = utcNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 0; n < 100; n++)
        {
            string name = FileName + ".damaged-" + stamp + (n == 0 ? "" : "-" + n) + FileSuffix;
            string target = data.PathOf(name);
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"[{LogCat}] Could not move the damaged save to '{target}': {e.Message}");
                return "";
            }
        }
        return "";
    }

    public override void SaveData()
    {
        if (_loadedData == null || LevelContainer.furnacesManager == null)
        {
            // Before a level has been restored the running game holds nothing of the player's yet:
            // writing it would replace their progress with an empty game.
            Logger.Log("No level restored yet; nothing saved", LogCat);
            return;
        }
        if (GlobalData.GameState == EGameState.Fail)
        {
            // The fail page restarts from the save made before the loss; writing the lost game now
            // would keep its broken weapons and its spending.
            Logger.Log("The level is lost; the save from before the loss is kept", LogCat);
            return;
        }
        Save(BuildCurrent());
    }

    /// <summary>The running game as a save, in file order.</summary>
    public GameData BuildCurrent()
    {
        var data = new GameData
        {
            levelModule = new LevelsSD(GlobalData.LevelsPassed, GlobalData.LevelIndex, GlobalData.WaveIndex,
                GlobalContainer.LevelProgress?.OreWaveIndex ?? LevelsSD.NoOreWave),
            moneyModule = new MoneySD(MoneyCounter.TotalMoney.Value),
            furnaceRows = FurnaceRows(),
            platforms = LevelContainer.levelSaver?.CurrentPlatforms() ?? new List<PlatformColonSD>(),
            oreSpawnData = Ores(),
            tutorsModule = new TutorialsSD(GlobalData.DidPlayTutorials),
        };
        return data;
    }

    private static List<FurnaceRowSimpleSD> FurnaceRows()
    {
        var rows = new List<FurnaceRowSimpleSD>();
        var manager = LevelContainer.furnacesManager;
        for (int r = 0; r < manager.furnacesRows.Count; r++)
        {
            var row = new FurnaceRowSimpleSD();
            var spots = manager.furnacesRows[r].spots;
            for (int s = 0; s < spots.Count; s++)
            {
                var furnace = spots[s].spawned;
                bool usable = furnace != null && !furnace.IsDestroyed && furnace.GetAvailable();
                row.furnaces.Add(new FurnaceSimpleSD { IsAvailable = usable });
            }
            rows.Add(row);
        }
        return rows;
    }

    private List<OreSpawnSettings> Ores()
    {
        var units = playerData.oreSpawnSettings;
        var copy = new List<OreSpawnSettings>(units.Count);
        for (int i = 0; i < units.Count; i++) copy.Add(new OreSpawnSettings(units[i]) { IsSpawned = false });
        return copy;
    }

    public override void Save(GameData data)
    {
        // A value JSON cannot hold (NaN money, a null module) would make the whole save fail.
        var problems = GameDataGuard.Sanitize(data);
        if (problems.Count > 0) Log.Warn($"[{LogCat}] Corrected before saving: {string.Join("; ", problems)}");
        byte[] bytes = SaveFileJson.WriteUtf8(data);
        SaveCount++;
        try
        {
            Store().WriteAtomic(RelativeName, bytes);
            if (_writeFailing) Log.Info($"[{LogCat}] The game is saved again.");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // One warning while saving keeps failing; the previous file stays as it was.
            if (!_writeFailing) Log.Warn($"[{LogCat}] The game could not be saved to '{Path}': {e.Message}. The previous save is kept.");
            _writeFailing = true;
        }
    }

    public override void Clear()
    {
        if (World.CurrentOrNull != null) Logger.LogRed("All saved data cleared", LogCat);
        Store().Delete(RelativeName);
        _loadedData = null;
    }

    public override void InitLoadedData() { }
}
