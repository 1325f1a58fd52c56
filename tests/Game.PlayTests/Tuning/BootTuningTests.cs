/*
 * Boots the game on a copy of the tuning data that each test has edited first, and checks which
 * content ends up in play. One test writes an invalid value and follows the refusal to the notice,
 * the log and the live level settings; the other writes valid values and reads them back from the
 * first wave and the weapon platforms. The order matters in both: edit the folder, build the
 * fixture unbooted, set the content folder, then boot.
 */
using Game.PlayTests.Support;
using Game.TestSupport;
using GameCore.Data;
using Talvenor.Content.Levels;
using Talvenor.Content.Tuning;

namespace Game.PlayTests.Tuning;

/// <summary>The game boots on the data folder it is given, and on its built-in content when that folder is refused.</summary>
public sealed class BootTuningTests
{
    [Fact]
    public void A_refused_data_file_boots_the_built_in_content_and_says_so_on_screen_and_in_the_log()
    {
        using var content = new TuningFolder();
        content.Edit(TuningFiles.Levels, "\"spawnDelay\": 8,", "\"spawnDelay\": -1,");
        using var game = new GameFixture(boot: false);
        game.Run.ContentFolder = content.Path;
        game.Boot();

        var notice = game.BootParts.TuningNotice;
        // The notice breaks the line after the path, while the log entry checked below keeps the
        // same message on one line.
        Assert.Contains("levels.json: $.levels[0].waves[0].spawnDelay:\nmust be > 0, got -1", notice.Shown);
        Assert.Contains("built-in content", notice.Shown);
        Assert.True(notice._text!.Node.ActiveInHierarchy);
        Assert.True(game.Log.Contains("levels.json: $.levels[0].waves[0].spawnDelay: must be > 0, got -1"));
        Assert.True(game.Log.Contains("runs on its built-in content"));
        Assert.Equal(LevelTable.Data().Levels[0].Waves[0].SpawnDelay, LevelContainer.currentLevelSettings.waves[0].spawnDelay);

        // The line goes away after a while and play goes on.
        game.Host.RunSeconds(RunTuning.BootNoticeSeconds + 1f);
        Assert.Equal("", notice.Shown);
    }

    [Fact]
    public void An_edited_data_folder_is_what_the_game_plays()
    {
        using var content = new TuningFolder();
        content.Edit(TuningFiles.Levels, "\"enemies\": { \"Raider\": 5 }", "\"enemies\": { \"Raider\": 2, \"Brute\": 1 }");
        content.Edit(TuningFiles.Config, "\"platforms\": [60, 150, 250]", "\"platforms\": [70, 150, 250]");
        using var game = new GameFixture(boot: false);
        game.Run.ContentFolder = content.Path;
        game.Boot();

        Assert.Equal("", game.BootParts.TuningNotice.Shown);
        // Two Raiders and one Brute: the count adds up the kinds, where the unedited wave has 5.
        Assert.Equal(3, LevelContainer.currentLevelSettings.waves[0].EnemiesCount);
        var grid = game.Level.ShootingStage.Weapons.Grid;
        // The second grid index picks the price: 0 gives the edited 70, 1 the untouched 150.
        Assert.Equal(70f, ((Talvenor.Cannons.WeaponPlatform)grid.Get(1, 0)!).purchaser.Cost);
        Assert.Equal(150f, ((Talvenor.Cannons.WeaponPlatform)grid.Get(1, 1)!).purchaser.Cost);
    }
}
