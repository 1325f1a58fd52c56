/*
 * Compares tuning loaded from files with the content built into the code, then follows values from
 * the files into the objects the game uses. The first tests go through TuningFiles.Load, once on
 * the shipped folder and once on a fresh export, and compare serialized text. Another passes the
 * tables straight to TuningCheck without touching a file. The rest build levels or wave orders and
 * check how mixes, per-wave overrides, lanes and the first walker come out.
 */
using System.Text.Json;
using Game.TestSupport;
using Talvenor.Content.Config;
using Talvenor.Content.Levels;
using Talvenor.Content.Tuning;
using Talvenor.Levels;

namespace Game.Tests.Tuning;

/// <summary>The data files shipped next to the executable are accepted and hold exactly the built-in content.</summary>
public sealed class ShippedTuningTests
{
    /// <summary>
    /// If the shipped files and the built-in tables drift apart, this fails, so a balance change
    /// has to be made in both.
    /// </summary>
    [Fact]
    public void The_shipped_files_load_without_a_problem_and_equal_the_built_in_content()
    {
        var load = TuningFiles.Load(TuningFiles.ShippedFolder);
        Assert.Empty(load.Problems);
        // Without this the comparisons below could pass for the wrong reason: a refused folder
        // falls back to the built-in content, which of course equals itself.
        Assert.False(load.Tuning.IsBuiltIn);
        var builtIn = BuiltInTuning.Create();
        Assert.Equal(Canonical(builtIn.Levels), Canonical(load.Tuning.Levels));
        Assert.Equal(Canonical(builtIn.Config), Canonical(load.Tuning.Config));
        Assert.Equal(JsonSerializer.Serialize(builtIn.Enemies, TuningJson.Default.EnemiesFile), JsonSerializer.Serialize(load.Tuning.Enemies, TuningJson.Default.EnemiesFile));
        Assert.Equal(JsonSerializer.Serialize(builtIn.Weapons, TuningJson.Default.WeaponsFile), JsonSerializer.Serialize(load.Tuning.Weapons, TuningJson.Default.WeaponsFile));
        // Two empty tables would also serialize to equal text, so these lines make sure there was
        // something to compare.
        Assert.NotEmpty(load.Tuning.Enemies.Kinds);
        Assert.NotEmpty(load.Tuning.Weapons.Turrets);
    }

    /// <summary>
    /// Exercises the writer and the reader together: a value that the export drops or that the load
    /// refuses shows up as a difference or a problem.
    /// </summary>
    [Fact]
    public void The_exported_built_in_content_reads_back_as_itself()
    {
        using var folder = new TuningFolder();
        TuningExport.Write(BuiltInTuning.Create(), folder.Path);
        var load = TuningFiles.Load(folder.Path);
        Assert.Empty(load.Problems);
        Assert.Equal(Canonical(BuiltInTuning.Create().Levels), Canonical(load.Tuning.Levels));
    }

    /// <summary>
    /// Runs the checks on the tables directly, so a failure here points at the data or the rules
    /// and not at reading or writing JSON.
    /// </summary>
    [Fact]
    public void The_built_in_content_passes_its_own_checks()
    {
        var levels = new TuningProblems(TuningFiles.Levels);
        TuningCheck.Levels(LevelTable.Data(), levels);
        var config = new TuningProblems(TuningFiles.Config);
        TuningCheck.Config(ConfigTable.Data(), config);
        Assert.Empty(levels.All);
        Assert.Empty(config.All);
    }

    [Fact]
    public void Values_of_the_files_reach_the_game_objects()
    {
        using var folder = new TuningFolder();
        // The new values differ from the built-in ones, so finding them later proves that they
        // came from the files. 9.5 and 3.25 are exact in binary, which makes plain float equality
        // reliable.
        folder.Edit(TuningFiles.Config, "\"furnacePrepareTime\": 15", "\"furnacePrepareTime\": 9.5");
        folder.Edit(TuningFiles.Config, "\"platforms\": [60, 150, 250]", "\"platforms\": [61, 151, 251]");
        folder.Edit(TuningFiles.Levels, "\"spawnDelay\": 8,", "\"spawnDelay\": 3.25,");
        var load = TuningFiles.Load(folder.Path);
        Assert.Empty(load.Problems);

        var config = MainConfigs.Create(load.Tuning.Config);
        Assert.Equal(9.5f, config.FurnacePrepareTime);
        Assert.Equal(new[] { 61f, 151f, 251f }, load.Tuning.Config.Prices.Platforms);
        var first = LevelsBuilder.Build(load.Tuning.Levels).levels[0].waves[0];
        Assert.Equal(3.25f, first.spawnDelay);
    }

    /// <summary>Both tables of a mix spread their second kind the way the waves were tuned.</summary>
    [Theory]
    [InlineData(8, 1, "RRRRBRRRR")]
    [InlineData(9, 2, "RRRBRRRBRRR")]
    [InlineData(4, 0, "RRRR")]
    [InlineData(0, 2, "BB")]
    [InlineData(2, 5, "RBRBBBB")]
    public void A_mix_spreads_the_second_kind_through_the_first(int raiders, int brutes, string order)
    {
        // The second kind cuts the first into even runs: 9 R and 2 B give three runs of 3, RRR B
        // RRR B RRR. When the second kind outnumbers the first, they alternate and the surplus
        // goes last: 2 R and 5 B give RBRB and then BBB.
        var list = WaveMix.Order(new[] { ('R', raiders), ('B', brutes) });
        Assert.Equal(order, new string(list.ToArray()));
    }

    [Fact]
    public void A_third_kind_in_a_mix_is_spread_through_the_first_two()
    {
        // The third kind is spread over the finished order of the first two. Here that order is
        // RRRBRRR; an X after every two entries gives RR X RB X, and the remaining RRR follows.
        var list = WaveMix.Order(new[] { ('R', 6), ('B', 1), ('X', 2) });
        Assert.Equal("RRXRBXRRR", new string(list.ToArray()));
    }

    /// <summary>
    /// Brute gets only a health override and Raider only a reward override, so each dictionary is
    /// tested on its own. In the built enemies, Brute appears as Fat and Raider as Default. Raiders
    /// must keep their usual health, and the wave before must keep the usual reward.
    /// </summary>
    [Fact]
    public void Wave_health_and_reward_override_the_kind_stats_for_that_wave_only()
    {
        var file = LevelTable.Data();
        var wave = file.Levels[1].Waves[1];
        wave.Health = new Dictionary<string, float> { ["Brute"] = 999f };
        wave.Reward = new Dictionary<string, float> { ["Raider"] = 7f };
        var built = LevelsBuilder.Build(file);
        var enemies = built.levels[1].waves[1].enemies;
        Assert.All(enemies.Where(e => e.enemyType == Talvenor.Enemies.EEnemyType.Fat), e => Assert.Equal(999f, e.health));
        Assert.All(enemies.Where(e => e.enemyType == Talvenor.Enemies.EEnemyType.Default), e => Assert.Equal((7f, LevelTable.RaiderHealth), (e.reward, e.health)));
        Assert.All(built.levels[1].waves[0].enemies, e => Assert.Equal(LevelTable.RaiderReward, e.reward));
    }

    [Fact]
    public void A_wave_sends_its_first_enemies_down_the_lanes_given_and_its_first_walks_as_another_kind()
    {
        var file = LevelTable.Data();
        var wave = file.Levels[1].Waves[0];
        wave.Lanes = new List<int> { 2, 0 };
        wave.FirstWalksAs = "Brute";
        var enemies = LevelsBuilder.Build(file).levels[1].waves[0].enemies;
        // The lane list covers the first two enemies in order; the third has no entry and gets -1.
        Assert.Equal((2, 0, -1), (enemies[0].preferredLine, enemies[1].preferredLine, enemies[2].preferredLine));
        Assert.Equal(Talvenor.Enemies.EEnemyType.Fat, enemies[0].enemyType);
        // Only the enemy type changes for the first walker. It keeps a Raider's health and reward
        // although it is of type Fat.
        Assert.Equal((LevelTable.RaiderHealth, LevelTable.RaiderReward), (enemies[0].health, enemies[0].reward));
        Assert.Equal(Talvenor.Enemies.EEnemyType.Default, enemies[1].enemyType);
    }

    /// <summary>
    /// Comparing JSON text covers the whole object tree in one assertion, without equality members
    /// on the data classes.
    /// </summary>
    private static string Canonical(LevelsFile file) => JsonSerializer.Serialize(file, TuningJson.Default.LevelsFile);
    private static string Canonical(ConfigFile file) => JsonSerializer.Serialize(file, TuningJson.Default.ConfigFile);
}
