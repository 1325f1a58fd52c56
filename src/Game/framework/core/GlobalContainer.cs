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
/// An entry left empty stays null and the code that uses it fails.
/// </summary>
public static class GlobalContainer
{
    private static GlobalContainerEntries E => GameRun.Current.Global;

    public static MainConfig MainConfig { get => E.MainConfig; set => E.MainConfig = value; }
    public static GameCore.Services.Saving.DataSaver DataSaver { get => E.DataSaver; set => E.DataSaver = value; }
    public static Camera ActiveCamera { get => E.ActiveCamera; set => E.ActiveCamera = value; }
    public static Node ActiveCameraNode { get => E.ActiveCameraNode; set => E.ActiveCameraNode = value; }
    public static ICameraPointMover CameraPointMover { get => E.CameraPointMover; set => E.CameraPointMover = value; }
    public static ICameraShaker CameraShaker { get => E.CameraShaker; set => E.CameraShaker = value; }
    public static ILevelManager LevelManager { get => E.LevelManager; set => E.LevelManager = value; }
    public static IRoutineService RoutineService { get => E.RoutineService; set => E.RoutineService = value; }
    public static ISpawnService SpawnService { get => E.SpawnService; set => E.SpawnService = value; }
    public static IParentService ParentService { get => E.ParentService; set => E.ParentService = value; }
    public static IInputManager InputManager { get => E.InputManager; set => E.InputManager = value; }
    public static ISoundManager SoundManager { get => E.SoundManager; set => E.SoundManager = value; }
    public static Talvenor.Player.PlayerData PlayerData { get => E.PlayerData; set => E.PlayerData = value; }
    public static Talvenor.Levels.LevelProgress LevelProgress { get => E.LevelProgress; set => E.LevelProgress = value; }
    /// <summary>Set by the ore spawner each time it activates; empty until then.</summary>
    public static Talvenor.Ores.ISpecialOreSpawner? SpecialOreSpawner { get => E.SpecialOreSpawner; set => E.SpecialOreSpawner = value; }
    public static SDKManager Sdk { get => E.Sdk; set => E.Sdk = value; }
    public static Talvenor.Cannons.CannonsRepository CannonsRepository { get => E.CannonsRepository; set => E.CannonsRepository = value; }
}
