using Engine.Core;
using Engine.Rendering;
using Game.Sound;
using GameCore.GameCamera;
using GameCore.Levels;
using GameCore.Services.Inputs;
using GameCore.Services.Spawning;
using GameCore.Utils.MonoUtils;
using Talvenor.SDK;

namespace GameCore.Data;

/// <summary>
/// Services of the whole run, filled once at boot by <see cref="GlobalContainerLocator"/>. The entries
/// belong to the current world's run (<see cref="GameRun"/>).
/// An entry left empty stays null and the code that uses it fails. Setting one entry replaces the
/// run's entries with a copy that differs in it (fixtures fill a few).
/// </summary>
public static class GlobalContainer
{
    private static GameRun Run => GameRun.Current;
    private static GlobalContainerEntries E => Run.Global;

    public static MainConfig MainConfig { get => E.MainConfig; set => Run.Global = E with { MainConfig = value }; }
    public static GameCore.Services.Saving.DataSaver DataSaver { get => E.DataSaver; set => Run.Global = E with { DataSaver = value }; }
    public static Camera ActiveCamera { get => E.ActiveCamera; set => Run.Global = E with { ActiveCamera = value }; }
    public static Node ActiveCameraNode { get => E.ActiveCameraNode; set => Run.Global = E with { ActiveCameraNode = value }; }
    public static ICameraPointMover CameraPointMover { get => E.CameraPointMover; set => Run.Global = E with { CameraPointMover = value }; }
    public static ICameraShaker CameraShaker { get => E.CameraShaker; set => Run.Global = E with { CameraShaker = value }; }
    public static ILevelManager LevelManager { get => E.LevelManager; set => Run.Global = E with { LevelManager = value }; }
    public static IRoutineService RoutineService { get => E.RoutineService; set => Run.Global = E with { RoutineService = value }; }
    public static ISpawnService SpawnService { get => E.SpawnService; set => Run.Global = E with { SpawnService = value }; }
    public static IParentService ParentService { get => E.ParentService; set => Run.Global = E with { ParentService = value }; }
    public static IInputManager InputManager { get => E.InputManager; set => Run.Global = E with { InputManager = value }; }
    public static ISoundManager SoundManager { get => E.SoundManager; set => Run.Global = E with { SoundManager = value }; }
    public static Talvenor.Player.PlayerData PlayerData { get => E.PlayerData; set => Run.Global = E with { PlayerData = value }; }
    public static Talvenor.Levels.LevelProgress LevelProgress { get => E.LevelProgress; set => Run.Global = E with { LevelProgress = value }; }
    /// <summary>Set by the ore spawner each time it activates; empty until then.</summary>
    public static Talvenor.Ores.ISpecialOreSpawner? SpecialOreSpawner { get => E.SpecialOreSpawner; set => Run.Global = E with { SpecialOreSpawner = value }; }
    public static SDKManager Sdk { get => E.Sdk; set => Run.Global = E with { Sdk = value }; }
    public static Talvenor.Cannons.CannonsRepository CannonsRepository { get => E.CannonsRepository; set => Run.Global = E with { CannonsRepository = value }; }
}
