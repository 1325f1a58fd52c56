/*
 * Pins down the save format and the round trip through it. Sample builds a game with a
 * recognisable value in each module, SavedRoot saves it and parses the file as raw JSON, and the
 * first tests check keys, order and value kinds there. The later tests go through LoadData instead
 * and cover reloading, byte-order marks, missing keys, a missing file and Clear. The last one
 * checks that a saver which has restored nothing leaves an existing file alone.
 */
using System.Text.Json;
using GameCore.Services.Saving;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.Tests.Saving;

/// <summary>The save file's text: key names and order, every key present, enums as numbers, floats as numbers.</summary>
public sealed class SaveFileFormatTests : IDisposable
{
    private readonly SaverFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The LevelsSD arguments do not follow the order of the written keys: 3, 0, 2 means
    /// LevelsPassed 3, LevelIndex 0 and WaveIndex 2. The different numbers make a swap of any two
    /// fields visible. The second furnace and the second ore unit keep their defaults, so both set
    /// and unset values reach the file.
    /// </summary>
    private static GameData Sample() => new()
    {
        tutorsModule = new TutorialsSD(true),
        moneyModule = new MoneySD(1250f),
        levelModule = new LevelsSD(3, 0, 2, oreWaveIndex: 1),
        furnaceRows = new List<FurnaceRowSimpleSD>
        {
            new() { furnaces = { new FurnaceSimpleSD { IsAvailable = true }, new FurnaceSimpleSD() } },
        },
        oreSpawnData = new List<OreSpawnSettings>
        {
            new() { isLocked = true, price = 25.5f, color = FurnaceColor.Gold, IsSpawned = true },
            new() { color = FurnaceColor.Black },
        },
        platforms = new List<PlatformColonSD> { new() { platforms = { new PlatformSD(true), new PlatformSD(false) } } },
    };

    /// <summary>
    /// EnumerateObject yields properties in document order, so comparing the result with an array
    /// checks the order as well as the names.
    /// </summary>
    private static string[] Keys(JsonElement obj) => obj.EnumerateObject().Select(p => p.Name).ToArray();

    /// <summary>
    /// Parses the text directly instead of using the saver's own reader, so a mistake shared by
    /// writing and reading cannot hide a format change.
    /// </summary>
    private JsonElement SavedRoot(GameData data)
    {
        _f.Saver.Save(data);
        return JsonDocument.Parse(File.ReadAllText(_f.SavePath)).RootElement;
    }

    [Fact]
    public void Keys_are_written_in_declaration_order_with_their_json_kinds()
    {
        var root = SavedRoot(Sample());
        Assert.Equal(new[] { "tutorsModule", "moneyModule", "levelModule", "furnaceRows", "oreSpawnData", "platforms" }, Keys(root));
        Assert.Equal(new[] { "AllTutorsPlayed" }, Keys(root.GetProperty("tutorsModule")));
        Assert.Equal(new[] { "TotalMoney" }, Keys(root.GetProperty("moneyModule")));
        // The ore wave came later than the other counters: it is written last, and older files lack it.
        Assert.Equal(new[] { "LevelsPassed", "WaveIndex", "LevelIndex", "OreWaveIndex" }, Keys(root.GetProperty("levelModule")));

        var level = root.GetProperty("levelModule");
        Assert.Equal(3, level.GetProperty("LevelsPassed").GetInt32());
        Assert.Equal(2, level.GetProperty("WaveIndex").GetInt32());
        Assert.Equal(0, level.GetProperty("LevelIndex").GetInt32());
        Assert.Equal(1, level.GetProperty("OreWaveIndex").GetInt32());
        Assert.True(root.GetProperty("tutorsModule").GetProperty("AllTutorsPlayed").GetBoolean());
        var money = root.GetProperty("moneyModule").GetProperty("TotalMoney");
        // The kind is checked apart from the value, to show that the money is written as a number
        // and not as quoted text.
        Assert.Equal(JsonValueKind.Number, money.ValueKind);
        Assert.Equal(1250f, money.GetSingle());

        var row = root.GetProperty("furnaceRows")[0];
        Assert.Equal(new[] { "furnaces" }, Keys(row));
        Assert.Equal(new[] { "IsAvailable" }, Keys(row.GetProperty("furnaces")[0]));
        Assert.True(row.GetProperty("furnaces")[0].GetProperty("IsAvailable").GetBoolean());
        Assert.False(row.GetProperty("furnaces")[1].GetProperty("IsAvailable").GetBoolean());

        var ore = root.GetProperty("oreSpawnData")[0];
        Assert.Equal(new[] { "isLocked", "price", "color", "IsSpawned" }, Keys(ore));
        Assert.Equal(JsonValueKind.Number, ore.GetProperty("color").ValueKind);
        // Gold is stored as 1 and Black, below, as 2. Renumbering FurnaceColor would change the
        // colours in existing saves.
        Assert.Equal(1, ore.GetProperty("color").GetInt32());
        Assert.Equal(25.5f, ore.GetProperty("price").GetSingle());
        // An ore unit out on the belt is written as not out.
        Assert.False(ore.GetProperty("IsSpawned").GetBoolean());
        Assert.Equal(2, root.GetProperty("oreSpawnData")[1].GetProperty("color").GetInt32());

        var column = root.GetProperty("platforms")[0];
        Assert.Equal(new[] { "platforms" }, Keys(column));
        Assert.Equal(new[] { "IsSpawned" }, Keys(column.GetProperty("platforms")[0]));
        Assert.True(column.GetProperty("platforms")[0].GetProperty("IsSpawned").GetBoolean());
    }

    [Fact]
    public void A_fresh_game_writes_every_key()
    {
        var root = SavedRoot(new GameData());
        Assert.Equal(6, Keys(root).Length);
        // A fresh game has no furnace rows, which is written as null, while ore and platforms are
        // empty lists. The key is present either way, so readers can tell null from empty.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("furnaceRows").ValueKind);
        Assert.Equal(0, root.GetProperty("oreSpawnData").GetArrayLength());
        Assert.Equal(0, root.GetProperty("platforms").GetArrayLength());
        Assert.Equal(0f, root.GetProperty("moneyModule").GetProperty("TotalMoney").GetSingle());
    }

    [Fact]
    public void A_saved_game_loads_back_the_same()
    {
        _f.Saver.Save(Sample());
        _f.Saver.LoadData();
        var back = _f.Saver.LoadedData!;
        Assert.True(back.tutorsModule.AllTutorsPlayed);
        Assert.Equal(1250f, back.moneyModule.TotalMoney);
        // The tuple lists WaveIndex before LevelIndex, as the file does, hence 3, 2, 0, 1 from a
        // Sample built with 3, 0, 2 and 1.
        Assert.Equal((3, 2, 0, 1), (back.levelModule.LevelsPassed, back.levelModule.WaveIndex, back.levelModule.LevelIndex, back.levelModule.OreWaveIndex));
        Assert.Equal(new[] { true, false }, back.furnaceRows![0].furnaces.Select(f => f.IsAvailable));
        Assert.Equal(new[] { FurnaceColor.Gold, FurnaceColor.Black }, back.oreSpawnData.Select(o => o.color));
        Assert.True(back.oreSpawnData[0].isLocked);
        Assert.Equal(25.5f, back.oreSpawnData[0].price);
        Assert.Equal(new[] { true, false }, back.platforms[0].platforms.Select(p => p.IsSpawned));
        // Sample's first ore unit is out on the belt. Its flag is cleared on the way through, and
        // that must not count as a correction.
        Assert.Empty(_f.Warnings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_an_editor_wrote_with_a_byte_order_mark_loads_as_the_same_game(bool windowsLineEnds)
    {
        _f.Saver.Save(Sample());
        // ReadAllText drops a byte-order mark if there is one, so the rewritten file carries
        // exactly the one put in front of it below.
        string text = File.ReadAllText(_f.SavePath);
        // Line ends are first reduced to a bare \n. Without that step, an existing \r\n would turn
        // into \r\r\n.
        if (windowsLineEnds) text = text.Replace("\r\n", "\n").Replace("\n", "\r\n");
        // What an editor writes when it keeps "UTF-8 with BOM".
        File.WriteAllBytes(_f.SavePath, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(text)).ToArray());

        _f.Saver.LoadData();

        var back = _f.Saver.LoadedData!;
        Assert.True(back.tutorsModule.AllTutorsPlayed);
        Assert.Equal(1250f, back.moneyModule.TotalMoney);
        Assert.Equal((3, 2, 0), (back.levelModule.LevelsPassed, back.levelModule.WaveIndex, back.levelModule.LevelIndex));
        Assert.Equal(new[] { FurnaceColor.Gold, FurnaceColor.Black }, back.oreSpawnData.Select(o => o.color));
        Assert.True(File.Exists(_f.SavePath), "the file was moved aside as damaged");
        Assert.False(File.Exists(_f.DamagedPath));
        Assert.Empty(_f.Warnings);
    }

    [Fact]
    public void Missing_keys_keep_their_fresh_values()
    {
        // Whole modules are left out here, and so are single keys inside levelModule, so defaults
        // must hold at both levels.
        File.WriteAllText(_f.SavePath, """{ "moneyModule": { "TotalMoney": 40 }, "levelModule": { "LevelsPassed": 2 } }""");
        _f.Saver.LoadData();
        var data = _f.Saver.LoadedData!;
        Assert.Equal(40f, data.moneyModule.TotalMoney);
        Assert.Equal(2, data.levelModule.LevelsPassed);
        Assert.Equal(0, data.levelModule.WaveIndex);
        // The missing ore wave must read as NoOreWave and not as 0, which would be a real wave
        // index. Older saves without this key depend on it.
        Assert.Equal(LevelsSD.NoOreWave, data.levelModule.OreWaveIndex);
        Assert.False(data.tutorsModule.AllTutorsPlayed);
        Assert.Null(data.furnaceRows);
        Assert.Empty(data.oreSpawnData);
        Assert.Empty(data.platforms);
        // A save with missing keys is not damaged, so it must not be moved aside.
        Assert.True(File.Exists(_f.SavePath));
    }

    [Fact]
    public void No_file_gives_a_fresh_game_and_says_where_it_looked()
    {
        _f.Saver.LoadData();
        var data = _f.Saver.LoadedData!;
        Assert.Equal(0, data.levelModule.LevelsPassed);
        Assert.Equal(0f, data.moneyModule.TotalMoney);
        Assert.True(_f.Log.Contains("Set loaded data as new : " + _f.Saver.Path));
        Assert.Empty(_f.Warnings);
    }

    [Fact]
    public void Clear_deletes_the_file_and_the_next_load_is_fresh()
    {
        _f.Saver.Save(Sample());
        _f.Saver.LoadData();
        _f.Saver.Clear();
        // Clear empties the loaded data as well as the disk. Until the next LoadData, callers find
        // null here.
        Assert.Null(_f.Saver.LoadedData);
        Assert.False(File.Exists(_f.SavePath));
        Assert.True(_f.Log.Contains("All saved data cleared"));
        _f.Saver.LoadData();
        Assert.Equal(0, _f.Saver.LoadedData!.levelModule.LevelsPassed);
        Assert.True(_f.Log.Contains("Set loaded data as new : " + _f.Saver.Path));
    }

    [Fact]
    public void Nothing_is_saved_before_a_level_has_been_restored()
    {
        // The running game holds nothing of the player's yet: a save now would wipe their progress.
        _f.Saver.Save(Sample());
        string before = File.ReadAllText(_f.SavePath);
        // A second saver on the same store stands for a game just started: it sees the same file
        // but has restored no level.
        var fresh = new GameDataSaver { store = () => _f.Store };
        fresh.SaveData();
        Assert.Equal(before, File.ReadAllText(_f.SavePath));
        // The refused save is not counted, unlike a write that was tried and failed, which does
        // raise SaveCount.
        Assert.Equal(0, fresh.SaveCount);
    }
}
