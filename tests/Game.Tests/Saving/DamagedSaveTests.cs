/*
 * Feeds the saver bad files and checks what it makes of them. Each test writes to the fixture's
 * save path, calls LoadData, then looks at LoadedData, the files on disk and the captured
 * warnings. Two tables drive the theories: Files holds content that must be set aside as damaged,
 * while Hostile holds readable JSON whose values must be corrected in memory with the file left in
 * place. The remaining tests cover name clashes, saving after damage, the ore belt flag and an
 * endless input.
 */
using System.Text;
using GameCore.Services.Saving;

namespace Game.Tests.Saving;

/// <summary>
/// Files that are not a saved game: the game starts fresh, the file is kept beside the save under a
/// dated damaged name (so the next save cannot overwrite it), one warning says so, nothing throws.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly SaverFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Large cases are made when the test runs, not listed in full by test discovery.
    private static readonly Dictionary<string, Func<byte[]>> Files = BuildFiles();

    /// <summary>
    /// The theory receives the names alone and looks the content up in Files, so test names stay
    /// short and the large inputs are built when their case runs.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => new(Files.Keys);

    private static Dictionary<string, Func<byte[]>> BuildFiles()
    {
        var data = new Dictionary<string, Func<byte[]>>();
        // The encoding sits inside the lambda, so it runs when the case asks for its bytes.
        // GetBytes adds no byte-order mark; the mark has a case of its own below.
        void Add(string name, string text) => data.Add(name, () => Encoding.UTF8.GetBytes(text));
        Add("empty", "");
        Add("whitespace", "   \n ");
        Add("truncated", """{ "tutorsModule": { "AllTutorsPlayed": true }, "moneyModule": { "TotalMo""");
        Add("not json", "Talvenor save v1\nmoney=100");
        Add("json null", "null");
        Add("root array", "[1, 2, 3]");
        Add("root number", "42");
        Add("root string", "\"save\"");
        Add("string for an int", """{ "levelModule": { "LevelsPassed": "three" } }""");
        Add("object for a bool", """{ "tutorsModule": { "AllTutorsPlayed": {} } }""");
        Add("array for an object", """{ "moneyModule": [ 100 ] }""");
        Add("object for a list", """{ "oreSpawnData": { "color": 1 } }""");
        Add("named NaN money", """{ "moneyModule": { "TotalMoney": NaN } }""");
        // Unlike the bare NaN above, this is valid JSON. The case holds the rule that a quoted
        // value is not accepted for a number.
        Add("string money", """{ "moneyModule": { "TotalMoney": "NaN" } }""");
        Add("int overflow", """{ "levelModule": { "LevelsPassed": 99999999999999999999 } }""");
        Add("fraction for an int", """{ "levelModule": { "WaveIndex": 1.5 } }""");
        // The first object is complete and readable, yet the whole file must count as damaged: the
        // money of 5 may not survive into the fresh game.
        Add("trailing garbage", """{ "moneyModule": { "TotalMoney": 5 } } }}""");
        // The brackets balance, so the text is well formed; it is the depth of 5000 arrays, and
        // arrays standing where objects belong, that the loader must survive without throwing.
        data.Add("deep nesting", () => Encoding.UTF8.GetBytes("{ \"platforms\": " + new string('[', 5000) + new string(']', 5000) + " }"));
        data.Add("byte-order mark only", () => new byte[] { 0xEF, 0xBB, 0xBF });
        data.Add("binary", () => new byte[] { 0x00, 0xFF, 0xFE, 0x7B, 0x01, 0x80, 0x22 });
        // Each entry is 11 characters plus a comma, so this is about 6 MB of well-formed JSON. The
        // 5000-entry list in Hostile is trimmed and kept, whereas this one is expected to be set
        // aside.
        data.Add("very large", () => Encoding.UTF8.GetBytes("{ \"oreSpawnData\": [" + string.Join(",", Enumerable.Repeat("{\"color\":1}", 500_000)) + "] }"));
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_and_the_game_starts_fresh(string what)
    {
        var bytes = Files[what]();
        File.WriteAllBytes(_f.SavePath, bytes);

        _f.Saver.LoadData();

        var data = _f.Saver.LoadedData;
        Assert.NotNull(data);
        // Fresh values are checked module by module, so a partly read file cannot leak into the
        // new game. The truncated case, for example, has AllTutorsPlayed set to true before its
        // text breaks off.
        Assert.Equal(0, data!.levelModule.LevelsPassed);
        Assert.Equal(0f, data.moneyModule.TotalMoney);
        Assert.False(data.tutorsModule.AllTutorsPlayed);
        Assert.Empty(data.oreSpawnData);
        Assert.False(File.Exists(_f.SavePath), what + ": the damaged file stayed where the next save would overwrite it");
        Assert.True(File.Exists(_f.DamagedPath), what + ": no damaged copy");
        // Compared byte by byte, because several cases are not valid text and must still be kept
        // unchanged.
        Assert.Equal(bytes, File.ReadAllBytes(_f.DamagedPath));
        var warning = Assert.Single(_f.Warnings);
        Assert.Contains(SaverFixture.DamagedName, warning);
        Assert.True(_f.Log.Contains("Set loaded data as new"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(_f.SavePath, "first");
        _f.Saver.LoadData();
        File.WriteAllText(_f.SavePath, "second");
        // The fixture's clock stands still, so both files get the same time stamp. The second must
        // take the suffix -1 instead of replacing the first.
        _f.Saver.LoadData();
        Assert.Equal("first", File.ReadAllText(_f.DamagedPath));
        Assert.Equal("second", File.ReadAllText(Path.Combine(_f.Folder, "Talvenor_Save.damaged-20261224-093015-1.json")));
    }

    [Fact]
    public void After_a_damaged_file_the_next_save_writes_a_readable_game()
    {
        File.WriteAllText(_f.SavePath, "{ broken");
        _f.Saver.LoadData();
        // The load before this moved the broken file away, so the save path is free. The damaged
        // copy must outlive both this save and the load after it.
        _f.Saver.Save(new GameData { moneyModule = new MoneySD(75) });
        _f.Saver.LoadData();
        Assert.Equal(75f, _f.Saver.LoadedData!.moneyModule.TotalMoney);
        Assert.Equal("{ broken", File.ReadAllText(_f.DamagedPath));
    }

    /// <summary>
    /// Readable saves with unplayable values, each paired with a check of the corrected result.
    /// Numbers are pulled into range, but an ore wave of -7 becomes NoOreWave rather than 0. Ore
    /// entries with an unknown colour or null are dropped, so colours 7, 2 and -1 leave one entry.
    /// Null furnace rows, furnaces and platform columns are replaced by empty ones, so those after
    /// them keep their index. Overlong lists are cut to the limits in GameDataGuard.
    /// </summary>
    private static readonly Dictionary<string, (string Json, Func<GameData, bool> Corrected)> Hostile = new()
    {
        ["negative levels"] = ("""{ "levelModule": { "LevelsPassed": -4, "WaveIndex": -1, "LevelIndex": -9, "OreWaveIndex": -7 } }""",
            d => d.levelModule is { LevelsPassed: 0, WaveIndex: 0, LevelIndex: 0, OreWaveIndex: LevelsSD.NoOreWave }),
        ["huge levels"] = ("""{ "levelModule": { "LevelsPassed": 2147483647, "WaveIndex": 2147483647, "OreWaveIndex": 2147483647 } }""",
            d => d.levelModule.LevelsPassed == GameDataGuard.MaxLevelsPassed && d.levelModule.WaveIndex == GameDataGuard.MaxWaveIndex
                 && d.levelModule.OreWaveIndex == GameDataGuard.MaxWaveIndex),
        ["negative money"] = ("""{ "moneyModule": { "TotalMoney": -500 } }""", d => d.moneyModule.TotalMoney == 0),
        ["huge money"] = ("""{ "moneyModule": { "TotalMoney": 3.0e38 } }""", d => d.moneyModule.TotalMoney == GameDataGuard.MaxMoney),
        ["unknown colours"] = ("""{ "oreSpawnData": [ { "color": 7 }, { "color": 2 }, { "color": -1 } ] }""",
            d => d.oreSpawnData.Count == 1 && d.oreSpawnData[0].color == Talvenor.Furnaces.FurnaceColor.Black),
        ["null entries"] = ("""{ "oreSpawnData": [ null, { "color": 1 } ], "furnaceRows": [ null, { "furnaces": [ null ] } ], "platforms": [ null ] }""",
            d => d.oreSpawnData.Count == 1 && d.furnaceRows!.Count == 2 && d.furnaceRows[0].furnaces.Count == 0
                 && !d.furnaceRows[1].furnaces[0].IsAvailable && d.platforms[0].platforms.Count == 0),
        ["null modules"] = ("""{ "tutorsModule": null, "moneyModule": null, "levelModule": null, "oreSpawnData": null, "platforms": null }""",
            d => d.tutorsModule != null && d.moneyModule != null && d.levelModule != null && d.oreSpawnData != null && d.platforms != null),
        ["negative and NaN-free ore price"] = ("""{ "oreSpawnData": [ { "color": 0, "price": -3, "isLocked": true } ] }""",
            d => d.oreSpawnData[0].price == 0),
        ["too many ore units"] = ("{ \"oreSpawnData\": [" + string.Join(",", Enumerable.Repeat("{\"color\":1}", 5000)) + "] }",
            d => d.oreSpawnData.Count == GameDataGuard.MaxOreUnits),
        ["too many platform columns"] = ("{ \"platforms\": [" + string.Join(",", Enumerable.Repeat("{\"platforms\":[{\"IsSpawned\":true}]}", 40)) + "] }",
            d => d.platforms.Count == GameDataGuard.MaxPlatformColumns),
        ["too many furnace spots"] = ("{ \"furnaceRows\": [ { \"furnaces\": [" + string.Join(",", Enumerable.Repeat("{\"IsAvailable\":true}", 1000)) + "] } ] }",
            d => d.furnaceRows![0].furnaces.Count == GameDataGuard.MaxFurnaceSpots),
    };

    public static TheoryData<string> HostileValues() => new(Hostile.Keys);

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void Values_the_game_cannot_play_are_corrected_with_a_warning(string what)
    {
        var (json, corrected) = Hostile[what];
        File.WriteAllText(_f.SavePath, json);
        _f.Saver.LoadData();
        Assert.True(corrected(_f.Saver.LoadedData!), what);
        // A readable save is not damaged: it stays where it is.
        Assert.True(File.Exists(_f.SavePath));
        Assert.False(File.Exists(_f.DamagedPath));
        // Contains rather than Single: one file may hold several bad values, and the test does not
        // fix how many warnings they give.
        Assert.Contains(_f.Warnings, w => w.Contains("corrected"));
    }

    [Fact]
    public void Ore_saved_as_out_on_the_belt_comes_back_not_out_without_a_warning()
    {
        File.WriteAllText(_f.SavePath, """{ "oreSpawnData": [ { "color": 0, "IsSpawned": true } ] }""");
        _f.Saver.LoadData();
        Assert.False(_f.Saver.LoadedData!.oreSpawnData[0].IsSpawned);
        // A set IsSpawned flag is reset quietly. It is not treated as a bad value, so the player
        // sees no warning for it.
        Assert.Empty(_f.Warnings);
    }

    [SkippableFact]
    public void A_save_that_is_a_link_to_an_endless_device_is_refused_without_reading_it_all()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs /dev/zero");
        // The device yields zero bytes without end, so LoadData can return only if its reading
        // stops at a limit. A read to the end of the file would hang or use up memory.
        File.CreateSymbolicLink(_f.SavePath, "/dev/zero");
        _f.Saver.LoadData();
        Assert.Equal(0, _f.Saver.LoadedData!.levelModule.LevelsPassed);
        Assert.Contains(_f.Warnings, w => w.Contains("more than a save can be"));
    }
}
