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
/// Services of the whole run, filled once at boot by <see cref="GlobalContainerLocator"/>.
/// An entry left empty stays null and the code that uses it fails.
/// </summary>
public static class GlobalContainer
{
    public static MainConfig MainConfig = null!;
    public static Camera ActiveCamera = null!;
    public static Node ActiveCameraNode = null!;
    public static ICameraPointMover CameraPointMover = null!;
    public static ICameraShaker CameraShaker = null!;
    public static ILevelManager LevelManager = null!;
    public static IRoutineService RoutineService = null!;
    public static ISpawnService SpawnService = null!;
    public static IParentService ParentService = null!;
    public static IInputManager InputManager = null!;
    public static ISoundManager SoundManager = null!;
    public static Talvenor.Player.PlayerData PlayerData = null!;
    /// <summary>Set by the ore spawner each time it activates.</summary>
    public static Talvenor.Ores.ISpecialOreSpawner SpecialOreSpawner = null!;
    public static SDKManager Sdk = null!;
    public static Talvenor.Cannons.CannonsRepository CannonsRepository = null!;
}
