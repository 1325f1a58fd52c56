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

/// <summary>Holds the editor-set references of the global container and fills it, whole, then the UI container.</summary>
public sealed class GlobalContainerLocator : Component
{
    public required UIContainerLocator uiLocator;
    public required SDKManager sdk;
    public required ICameraShaker cameraShaker;
    public required ICameraPointMover cameraPointMover;
    public required MainConfig mainConfig;
    public required GameCore.Services.Saving.DataSaver dataSaver;
    public required ILevelManager levelManager;
    public required IInputManager input;
    public required ISpawnService spawnService;
    public required IRoutineService routineService;
    public required ISoundManager soundManager;
    public required Talvenor.Cannons.CannonsRepository cannonsRepository;
    public required Talvenor.Player.PlayerData playerData;
    public required Talvenor.Levels.LevelProgress LevelProgress;
    public required Node defaultParent;
    public required Node bulletsParent;

    /// <summary>Names every reference this locator lacks, in one error line; true when all are set.</summary>
    public bool CheckReferences() => new ReferenceCheck(nameof(GlobalContainerLocator))
        .Need(World.Rendering.MainCamera, "main camera")
        .NeedAll(this)
        .Report();

    /// <summary>The container's entries these references make, with the main camera of the moment; the ore spawner's entry is kept as it is.</summary>
    public GlobalContainerEntries Entries(GlobalContainerEntries current)
    {
        var camera = World.Rendering.MainCamera;
        return new()
        {
            ActiveCamera = camera!,
            ActiveCameraNode = camera?.Node!,
            LevelManager = levelManager,
            CameraShaker = cameraShaker,
            MainConfig = mainConfig,
            CameraPointMover = cameraPointMover,
            InputManager = input,
            SpawnService = spawnService,
            RoutineService = routineService,
            DataSaver = dataSaver,
            SoundManager = soundManager,
            CannonsRepository = cannonsRepository,
            PlayerData = playerData,
            LevelProgress = LevelProgress,
            Sdk = sdk,
            ParentService = new ParentService { DefaultParent = defaultParent, BulletsParent = bulletsParent },
            SpecialOreSpawner = current.SpecialOreSpawner,
        };
    }

    /// <summary>
    /// Fills the global container, then the UI container. A missing reference is named once here and
    /// its entry stays empty; the operation that needs it fails where it is used.
    /// </summary>
    public void Init()
    {
        CheckReferences();
        var run = GameRun.Of(World);
        run.Global = Entries(run.Global);
        uiLocator?.Init();
    }
}
