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

/// <summary>The global container's entries for one run; <see cref="GlobalContainer"/> is their face.</summary>
public sealed class GlobalContainerEntries
{
    public MainConfig MainConfig = null!;
    public GameCore.Services.Saving.DataSaver DataSaver = null!;
    public Camera ActiveCamera = null!;
    public Node ActiveCameraNode = null!;
    public ICameraPointMover CameraPointMover = null!;
    public ICameraShaker CameraShaker = null!;
    public ILevelManager LevelManager = null!;
    public IRoutineService RoutineService = null!;
    public ISpawnService SpawnService = null!;
    public IParentService ParentService = null!;
    public IInputManager InputManager = null!;
    public ISoundManager SoundManager = null!;
    public Talvenor.Player.PlayerData PlayerData = null!;
    public Talvenor.Levels.LevelProgress LevelProgress = null!;
    /// <summary>Empty until the ore spawner first activates.</summary>
    public Talvenor.Ores.ISpecialOreSpawner? SpecialOreSpawner;
    public SDKManager Sdk = null!;
    public Talvenor.Cannons.CannonsRepository CannonsRepository = null!;
}
