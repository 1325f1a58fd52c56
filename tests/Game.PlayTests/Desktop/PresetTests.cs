/*
 * Boots the game under different settings presets and checks what each leaves in the static values
 * MoneyCounter and GlobalData, in the cheat panel and in the frame-rate label. The preset must be
 * on the run before booting, so the fixture is built with boot: false, then the preset is set,
 * then Boot is called. The helper does this in one go; the editor test repeats the steps itself
 * because it also writes a save before booting.
 */
using Engine.Input;
using GameCore.Data;
using GameCore.Stats.Money;
using Game.PlayTests.Support;
using Talvenor.Content.Config;

namespace Game.PlayTests.Desktop;

/// <summary>The boot settings preset picked by the host decides the cheats and the frame-rate labels.</summary>
public sealed class PresetTests
{
    /// <summary>
    /// Returns a booted game that the caller must dispose. A null preset is the main build's case.
    /// </summary>
    private static GameFixture Boot(string? preset)
    {
        var game = new GameFixture(boot: false);
        game.Run.BootPreset = preset;
        game.Boot();
        return game;
    }

    [Fact]
    public void The_tests_preset_prepares_the_save_from_the_designer_data_and_opens_the_panel_from_its_button()
    {
        using var game = Boot(BootPresets.TestsWithCheats);
        var designer = Talvenor.Content.Cheats.CheatContent.CheatData();
        Assert.Equal(designer.moneyModule.TotalMoney, MoneyCounter.TotalMoney.Value);
        Assert.Equal(designer.levelModule.LevelsPassed, GlobalData.LevelsPassed);
        Assert.True(GlobalData.DidPlayTutorials);

        var panel = game.BootParts.CheatPanel.Panel;
        Assert.True(game.BootParts.FrameRate.Label.IsCounting);
        game.Tap(panel.openButton);
        Assert.True(panel.IsOpen);
        // The panel's label gets a second to count frames before its text has to parse as a whole
        // number above 0.
        game.RunSeconds(1f);
        var panelLabel = game.BootParts.CheatPanel.PanelFrameRate._text!;
        Assert.True(panelLabel.Node.ActiveInHierarchy);
        Assert.True(int.TryParse(panelLabel.Value, out int fps) && fps > 0, $"'{panelLabel.Value}' is no frame rate");
    }

    [Fact]
    public void The_main_build_shows_no_cheats_nor_frame_rate_and_leaves_the_save_alone()
    {
        using var game = Boot(null);
        var panel = game.BootParts.CheatPanel.Panel;
        Assert.False(panel.openButton.Node.ActiveInHierarchy);
        Assert.False(game.BootParts.FrameRate.Label.IsCounting);
        Assert.False(game.BootParts.FrameRate.Label._text!.Node.ActiveInHierarchy);
        Assert.Equal(0, GlobalData.LevelsPassed);
        // No save file may exist after a plain boot, which shows that nothing was prepared or
        // written.
        Assert.False(game.World.Data.Exists(GameCore.Services.Saving.GameDataSaver.FileName + GameCore.Services.Saving.GameDataSaver.FileSuffix));

        // F3 still shows the label, and the loader's keyboard pause works in every build.
        game.Host.TapKey(Key.F3);
        Assert.True(game.BootParts.FrameRate.Label.IsCounting);
        game.StartLevel();
        game.Host.TapKey(Key.Space);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(game.BootParts.Cheats.pausedHint!.ActiveInHierarchy);
        game.Host.TapKey(Key.Space);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void The_editor_preset_keeps_the_save_on_disk_since_the_loader_does_not_run()
    {
        using var game = new GameFixture(boot: false);
        // The save must be on disk before Boot; the 77 read back afterwards shows that this preset
        // loads it and does not replace it.
        new GameCore.Services.Saving.GameDataSaver().Save(new GameCore.Services.Saving.GameData { moneyModule = new(77f) });
        game.Run.BootPreset = BootPresets.EditorNoCheats;
        game.Boot();
        Assert.Equal(77f, MoneyCounter.TotalMoney.Value);
        Assert.True(game.BootParts.FrameRate.Label.IsCounting);
    }

    [Fact]
    public void Kill_all_from_the_panel_kills_every_enemy_and_counts_each_as_a_kill()
    {
        using var game = Boot(BootPresets.TestsWithCheats);
        game.StartLevel();
        game.SwitchStage();
        var manager = game.Level.ShootingStage.Enemies.Manager;
        // Waits for at least two enemies, so that killing all differs from killing one.
        Assert.True(game.RunUntil(() => manager.SpawnedList.Count >= 2, 20f), "No enemies came");
        // A copy, because the manager's own list is empty after the kill and the dead could no
        // longer be checked or counted. With 3 enemies and 0 earlier kills the wave must then
        // stand at 3.
        var enemies = manager.SpawnedList.ToList();
        int killsBefore = GlobalContainer.LevelProgress.KilledInWave;

        var panel = game.BootParts.CheatPanel.Panel;
        game.Tap(panel.openButton);
        game.Tap(panel.killButton);

        Assert.Empty(manager.SpawnedList);
        Assert.All(enemies, e => Assert.True(e.IsDead));
        Assert.Equal(killsBefore + enemies.Count, GlobalContainer.LevelProgress.KilledInWave);
    }
}
