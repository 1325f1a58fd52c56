/*
 * Plants one fault at a time in a folder of tuning files, loads the folder with TuningFiles.Load,
 * and checks both the problem line and the content that comes back. Cases pairs each Break with
 * the file it spoils and the fragments its message must hold; the theory passes the Break to
 * Spoil, which does the damage before the load. Two further tests cover how problems are gathered,
 * per file and within one file. The last one covers unusual but accepted JSON, so that strictness
 * does not grow by accident. Each test works in its own TuningFolder, disposed when the test ends.
 */
using Game.TestSupport;
using Talvenor.Content.Tuning;

namespace Game.Tests.Tuning;

/// <summary>
/// A data file the game cannot play is refused with one line that names the file, where in it and
/// what was expected; the run then plays the built-in content whole. Nothing throws, hangs or reads
/// a huge file into memory.
/// </summary>
public sealed class BrokenTuningTests
{
    /// <summary>
    /// Each value needs a row in Cases and a branch in Spoil. The switch there has no default, so a
    /// value without a branch leaves the folder unspoiled, and the theory then fails because there
    /// is no problem to find.
    /// </summary>
    public enum Break
    {
        BadJson,
        WrongType,
        NegativeDelay,
        UnknownEnemyKind,
        UnknownKey,
        UnknownColour,
        NoWaves,
        LayoutFirst,
        HugeFile,
        FolderInItsPlace,
        Missing,
        DeepNesting,
        NullFile,
        TooManyEnemies,
        ConfigPlatformPrices,
        LaneOutside,
        WalksAsUnknown,
        EnemyUnknownKind,
        EnemyStandsStill,
        SidePushReversed,
        CannonAmongTurrets,
        WeaponsFolder,
    }

    /// <summary>
    /// The fragments are matched separately, so a row can leave out what may shift, such as the
    /// line number after "(line " or the size limit for a huge file. Wrong JSON types are expected
    /// with a line number after the path; numbers that are out of range are expected with the path
    /// alone, followed directly by the colon.
    /// </summary>
    public static TheoryData<Break, string, string[]> Cases() => new()
    {
        { Break.BadJson, TuningFiles.Levels, new[] { "levels.json: ", "(line ", "not valid JSON" } },
        { Break.WrongType, TuningFiles.Levels, new[] { "levels.json: $.levels[0].waves[0].spawnDelay (line ", "expected a number" } },
        { Break.NegativeDelay, TuningFiles.Levels, new[] { "levels.json: $.levels[3].waves[1].spawnDelay: must be > 0, got -1" } },
        { Break.UnknownEnemyKind, TuningFiles.Levels, new[] { "levels.json: $.levels[0].waves[0].enemies: unknown enemy kind 'Ogre'", "Raider" } },
        { Break.UnknownKey, TuningFiles.Levels, new[] { "levels.json: ", "unknown key 'spawnDelai'" } },
        { Break.UnknownColour, TuningFiles.Levels, new[] { "levels.json: $.levels[0].waves[0].oreSettings[0].color", "expected a colour, one of Default, Gold, Black" } },
        { Break.NoWaves, TuningFiles.Levels, new[] { "levels.json: $.levels[0].waves: needs at least one wave" } },
        { Break.LayoutFirst, TuningFiles.Levels, new[] { "levels.json: $.levels[1].rewards[0]: the first reward is the level's icon" } },
        { Break.HugeFile, TuningFiles.Levels, new[] { "levels.json: is 300000000 bytes, more than the" } },
        { Break.FolderInItsPlace, TuningFiles.Config, new[] { "config.json: is a folder, not a file" } },
        { Break.Missing, TuningFiles.Config, new[] { "config.json: not found in" } },
        { Break.DeepNesting, TuningFiles.Levels, new[] { "levels.json: $.levels[0].rewards[0] (line ", "expected an object" } },
        { Break.NullFile, TuningFiles.Config, new[] { "config.json: $: must be an object, got null" } },
        { Break.TooManyEnemies, TuningFiles.Levels, new[] { "levels.json: $.levels[0].waves[0].enemies.Raider: must be from 0 to 2000, got 5000000" } },
        { Break.LaneOutside, TuningFiles.Levels, new[] { "levels.json: $.levels[0].waves[1].lanes[0]: must be from 0 to 2, got 5" } },
        { Break.WalksAsUnknown, TuningFiles.Levels, new[] { "levels.json: $.levels[0].waves[0].firstWalksAs: unknown enemy kind 'Dragon'" } },
        { Break.EnemyUnknownKind, TuningFiles.Enemies, new[] { "enemies.json: $.kinds: unknown enemy kind 'Ghost'" } },
        { Break.EnemyStandsStill, TuningFiles.Enemies, new[] { "enemies.json: $.kinds.Raider.moveSpeed: must be from 0.01 to 100, got -2" } },
        { Break.SidePushReversed, TuningFiles.Enemies, new[] { "enemies.json: $.kinds.Raider.sidePushForce: min must not be above max, got [0.7, 0.2]" } },
        { Break.CannonAmongTurrets, TuningFiles.Weapons, new[] { "weapons.json: $.turrets: 'Cannon' is not a turret kind (turrets: Turret)" } },
        { Break.WeaponsFolder, TuningFiles.Weapons, new[] { "weapons.json: is a folder, not a file" } },
        { Break.ConfigPlatformPrices, TuningFiles.Config, new[] { "config.json: $.prices.platforms: must hold 3 prices" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_is_refused_with_one_clear_line_and_the_built_in_content_is_played(Break fault, string file, string[] message)
    {
        // The folder must be spoiled before Load, because the result is judged from what Load
        // finds on disk.
        using var folder = new TuningFolder();
        Spoil(folder, fault);

        var load = TuningFiles.Load(folder.Path);

        Assert.True(load.Tuning.IsBuiltIn);
        // Single makes a second line a failure too, so one fault may not set off a chain of
        // follow-up messages.
        var problem = Assert.Single(load.Problems);
        Assert.StartsWith(file + ": ", problem);
        foreach (var part in message) Assert.Contains(part, problem);
        // The level count is compared even when another file was spoiled. A fault in config.json,
        // for example, must still leave a complete set of built-in levels.
        Assert.Equal(BuiltInTuning.Create().Levels.Levels.Count, load.Tuning.Levels.Levels.Count);
    }

    /// <summary>
    /// The two faults hit different files, so the second does not overwrite the first. The indexes
    /// also pin the order of the lines: levels.json comes before config.json.
    /// </summary>
    [Fact]
    public void Two_broken_files_give_a_line_each()
    {
        using var folder = new TuningFolder();
        Spoil(folder, Break.NegativeDelay);
        Spoil(folder, Break.FolderInItsPlace);
        var load = TuningFiles.Load(folder.Path);
        Assert.True(load.Tuning.IsBuiltIn);
        Assert.Equal(2, load.Problems.Count);
        Assert.StartsWith("levels.json: ", load.Problems[0]);
        Assert.StartsWith("config.json: ", load.Problems[1]);
    }

    /// <summary>
    /// Both values break a rule: 0 is not above 0, and -3 is a negative duration. The whole line is
    /// compared, so this pins which problem is quoted, the path format and the count, which leaves
    /// out the quoted one: two problems give "and 1 more".
    /// </summary>
    [Fact]
    public void Several_problems_in_one_file_are_one_line_that_says_how_many_more()
    {
        using var folder = new TuningFolder();
        folder.Edit(TuningFiles.Levels, "\"spawnDelay\": 8,", "\"spawnDelay\": 0,");
        folder.Edit(TuningFiles.Levels, "\"breakDuration\": 10", "\"breakDuration\": -3");
        var problem = Assert.Single(TuningFiles.Load(folder.Path).Problems);
        Assert.Equal("levels.json: $.levels[0].waves[0].spawnDelay: must be > 0, got 0 (and 1 more)", problem);
    }

    [Fact]
    public void Comments_trailing_commas_any_case_keys_and_a_byte_order_mark_are_accepted()
    {
        using var folder = new TuningFolder();
        // The newline at the end of the replacement closes the // comment; without it, the comment
        // would swallow whatever follows on the same line. The key is also written with a capital
        // S, to test that case is ignored.
        folder.Edit(TuningFiles.Levels, "\"spawnDelay\": 8,", "/* the first wave */ \"SpawnDelay\": 8, // slow\n");
        string text = folder.Read(TuningFiles.Levels);
        // The last closing bracket in the text ends an array whose final element stands just
        // before it. Putting ",]" in its place turns "[a]" into "[a,]", which is the trailing
        // comma under test. The edit above has to come first, because this text is read after it
        // and then written back whole.
        int end = text.LastIndexOf(']');
        text = text[..end] + ",]" + text[(end + 1)..];
        // The mark is put in front as raw bytes because Encoding.UTF8.GetBytes does not add one.
        File.WriteAllBytes(folder.FileOf(TuningFiles.Levels), new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(text)).ToArray());
        var load = TuningFiles.Load(folder.Path);
        Assert.Empty(load.Problems);
        // An empty problem list alone would not show that the oddly cased key was understood, so
        // the value is checked as well.
        Assert.Equal(8f, load.Tuning.Levels.Levels[0].Waves[0].SpawnDelay);
    }

    /// <summary>
    /// Makes one fault in one file and leaves the others alone. Most branches replace a piece of
    /// text, so they depend on the exact spelling and spacing in the files; if a value or the
    /// layout there changes, the search strings here must follow. Faults that are easier to reach
    /// by index are made on the built-in object, which is then exported over the file.
    /// </summary>
    private static void Spoil(TuningFolder folder, Break fault)
    {
        switch (fault)
        {
            case Break.BadJson: folder.Edit(TuningFiles.Levels, "\"levels\": [", "\"levels\": [ {,"); break;
            case Break.WrongType: folder.Edit(TuningFiles.Levels, "\"spawnDelay\": 8,", "\"spawnDelay\": \"slow\","); break;
            case Break.NegativeDelay:
            {
                // Changing the object reaches level 3, wave 1 by index, where a text search would
                // have to tell that delay apart from those of other waves.
                var file = BuiltInTuning.Create().Levels;
                file.Levels[3].Waves[1].SpawnDelay = -1;
                folder.Write(TuningFiles.Levels, TuningExport.LevelsText(file));
                break;
            }
            case Break.UnknownEnemyKind: folder.Edit(TuningFiles.Levels, "\"enemies\": { \"Raider\": 5 }", "\"enemies\": { \"Ogre\": 5 }"); break;
            case Break.UnknownKey: folder.Edit(TuningFiles.Levels, "\"spawnDelay\": 8,", "\"spawnDelai\": 8,"); break;
            case Break.UnknownColour: folder.Edit(TuningFiles.Levels, "{ \"color\": \"Default\" }", "{ \"color\": \"Purple\" }"); break;
            case Break.NoWaves:
            {
                var file = BuiltInTuning.Create().Levels;
                file.Levels[0].Waves.Clear();
                folder.Write(TuningFiles.Levels, TuningExport.LevelsText(file));
                break;
            }
            case Break.LayoutFirst:
            {
                var file = BuiltInTuning.Create().Levels;
                // Reversing the list puts another reward in first place while keeping the same
                // rewards, so only their order is at fault.
                file.Levels[1].Rewards.Reverse();
                folder.Write(TuningFiles.Levels, TuningExport.LevelsText(file));
                break;
            }
            case Break.HugeFile:
                // Sparse: the file says 300 MB and holds no blocks.
                using (var stream = new FileStream(folder.FileOf(TuningFiles.Levels), FileMode.Create)) stream.SetLength(300_000_000);
                break;
            case Break.FolderInItsPlace:
                // The file has to go first, since a folder cannot be created under a name that a
                // file already holds.
                File.Delete(folder.FileOf(TuningFiles.Config));
                Directory.CreateDirectory(folder.FileOf(TuningFiles.Config));
                break;
            case Break.Missing: File.Delete(folder.FileOf(TuningFiles.Config)); break;
            case Break.DeepNesting:
                // The brackets balance, so the text is well-formed JSON 5000 arrays deep. The
                // outermost array is the reward list, and its first element is another array where
                // an object belongs, hence the expected path $.levels[0].rewards[0].
                folder.Edit(TuningFiles.Levels, "\"rewards\": [{ \"money\": 300 }]",
                    "\"rewards\": " + new string('[', 5000) + new string(']', 5000));
                break;
            // Comments are accepted, so the document that remains is a bare null. It has no member
            // to point at, and the message therefore names the root, $.
            case Break.NullFile: folder.Write(TuningFiles.Config, "// nothing\nnull"); break;
            case Break.TooManyEnemies: folder.Edit(TuningFiles.Levels, "\"enemies\": { \"Raider\": 5 }", "\"enemies\": { \"Raider\": 5000000 }"); break;
            case Break.LaneOutside: folder.Edit(TuningFiles.Levels, "\"lanes\": [2]", "\"lanes\": [5]"); break;
            case Break.WalksAsUnknown: folder.Edit(TuningFiles.Levels, "\"firstWalksAs\": \"Brute\"", "\"firstWalksAs\": \"Dragon\""); break;
            // Renaming the key keeps the stats valid, so the kind's name is the only thing wrong.
            case Break.EnemyUnknownKind: folder.Edit(TuningFiles.Enemies, "\"Raider\": {", "\"Ghost\": {"); break;
            case Break.EnemyStandsStill: folder.Edit(TuningFiles.Enemies, "\"moveSpeed\": 2.4", "\"moveSpeed\": -2"); break;
            // The pair is a minimum and a maximum. Swapping them gives 0.7 above 0.2, although
            // neither number is changed.
            case Break.SidePushReversed: folder.Edit(TuningFiles.Enemies, "[0.2, 0.7]", "[0.7, 0.2]"); break;
            case Break.CannonAmongTurrets: folder.Edit(TuningFiles.Weapons, "\"turrets\": { \"Turret\":", "\"turrets\": { \"Cannon\":"); break;
            case Break.WeaponsFolder:
                File.Delete(folder.FileOf(TuningFiles.Weapons));
                Directory.CreateDirectory(folder.FileOf(TuningFiles.Weapons));
                break;
            // Dropping the last price leaves two where three are required.
            case Break.ConfigPlatformPrices: folder.Edit(TuningFiles.Config, "[60, 150, 250]", "[60, 150]"); break;
        }
    }
}
