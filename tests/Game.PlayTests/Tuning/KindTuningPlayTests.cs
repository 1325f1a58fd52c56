using Engine.Input;
using Game.PlayTests.Shooting;
using Game.PlayTests.Support;
using Game.TestSupport;
using Talvenor.Cannons;
using Talvenor.Content.Config;
using Talvenor.Content.Enemies;
using Talvenor.Content.Tuning;

namespace Game.PlayTests.Tuning;

/// <summary>Enemy and weapon tuning comes from their data files, per run, and a reload reaches the enemies already built.</summary>
public sealed class KindTuningPlayTests : IDisposable
{
    private readonly TuningFolder _content = new();

    [Fact]
    public void Speeds_and_damage_of_the_data_files_reach_the_enemies_and_weapons_of_that_run_only()
    {
        _content.Edit(TuningFiles.Enemies, "\"moveSpeed\": 2.4", "\"moveSpeed\": 3.1");
        _content.Edit(TuningFiles.Weapons, "\"damage\": 40", "\"damage\": 55");
        // The level's own waves, on the new game's weapons: the right lane's turret stands behind its cannon.
        using var play = new EnemyPlay(levelWaves: true, beforeBoot: run =>
        {
            run.ContentFolder = _content.Path;
            run.BootPreset = BootPresets.CheatBuild;
        });

        var turret = (Turret)((WeaponPlatform)play.Game.Level.ShootingStage.Weapons.Grid.Get(2, 1)!).GetCannon()!;
        Assert.Equal(55f, turret.settings.damage);
        Assert.True(play.Game.RunUntil(() => play.Manager.SpawnedList.Any(e => e.enemyType == Talvenor.Enemies.EEnemyType.Default), 20f));
        var raider = play.Manager.SpawnedList.First(e => e.enemyType == Talvenor.Enemies.EEnemyType.Default);
        Assert.Equal(3.1f, raider.settings.moverSettings.moveSpeed);
        // The shipped record, shared by every run, keeps its own value.
        Assert.Equal(2.4f, EnemyTable.Raider.Settings.moverSettings.moveSpeed);

        // A reload writes into this run's settings: the enemies built before it walk at the new pace.
        _content.Edit(TuningFiles.Enemies, "\"moveSpeed\": 3.1", "\"moveSpeed\": 1.7");
        play.Game.Host.TapKey(Key.F5);
        Assert.True(play.Game.BootParts.TuningReloader!.Accepted >= 1);
        Assert.Equal(1.7f, raider.settings.moverSettings.moveSpeed);
    }

    [Fact]
    public void Without_the_files_naming_a_kind_the_run_plays_the_kind_as_declared()
    {
        var file = BuiltInTuning.Create();
        file.Enemies.Kinds.Remove("Brute");
        TuningExport.Write(file, _content.Path);
        using var play = new EnemyPlay(beforeBoot: run => run.ContentFolder = _content.Path);
        play.Arm(0);
        play.StartWave(EnemyPlay.Wave(0.5f, EnemyPlay.Brute()));
        Assert.True(play.Game.RunUntil(() => play.Manager.SpawnedList.Count > 0, 3f));
        Assert.Same(EnemyTable.Brute.Settings, play.Manager.SpawnedList[0].settings);
    }

    public void Dispose() => _content.Dispose();
}
