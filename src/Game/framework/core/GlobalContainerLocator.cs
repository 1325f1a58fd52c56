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

/// <summary>Holds the editor-set references of the global container and fills it, then the UI container.</summary>
public sealed class GlobalContainerLocator : Component
{
    public UIContainerLocator? uiLocator;
    public SDKManager? sdk;
    public ICameraShaker? cameraShaker;
    public ICameraPointMover? cameraPointMover;
    public MainConfig? mainConfig;
    public GameCore.Services.Saving.DataSaver? dataSaver;
    public ILevelManager? levelManager;
    public IInputManager? input;
    public ISpawnService? spawnService;
    public IRoutineService? routineService;
    public ISoundManager? soundManager;
    public Talvenor.Cannons.CannonsRepository? cannonsRepository;
    public Talvenor.Player.PlayerData? playerData;
    public Talvenor.Levels.LevelProgress? LevelProgress;
    public Node? defaultParent;
    public Node? bulletsParent;

    /// <summary>Names every reference this locator lacks, in one error line; true when all are set.</summary>
    public bool CheckReferences() => new ReferenceCheck(nameof(GlobalContainerLocator))
        .Need(World.Rendering.MainCamera, "main camera")
        .Need(uiLocator, nameof(uiLocator))
        .Need(sdk, nameof(sdk))
        .Need(cameraShaker, nameof(cameraShaker))
        .Need(cameraPointMover, nameof(cameraPointMover))
        .Need(mainConfig, nameof(mainConfig))
        .Need(dataSaver, nameof(dataSaver))
        .Need(levelManager, nameof(levelManager))
        .Need(input, nameof(input))
        .Need(spawnService, nameof(spawnService))
        .Need(routineService, nameof(routineService))
        .Need(soundManager, nameof(soundManager))
        .Need(cannonsRepository, nameof(cannonsRepository))
        .Need(playerData, nameof(playerData))
        .Need(LevelProgress, nameof(LevelProgress))
        .Need(defaultParent, nameof(defaultParent))
        .Need(bulletsParent, nameof(bulletsParent))
        .Report();

    /// <summary>
    /// Fills the global container, then the UI container. A missing reference is named once here and
    /// its entry stays empty; the operation that needs it fails where it is used.
    /// </summary>
    public void Init()
    {
        CheckReferences();
        GlobalContainer.ActiveCamera = World.Rendering.MainCamera!;
        GlobalContainer.ActiveCameraNode = GlobalContainer.ActiveCamera?.Node!;
        GlobalContainer.LevelManager = levelManager!;
        GlobalContainer.CameraShaker = cameraShaker!;
        GlobalContainer.MainConfig = mainConfig!;
        GlobalContainer.CameraPointMover = cameraPointMover!;
        GlobalContainer.InputManager = input!;
        GlobalContainer.SpawnService = spawnService!;
        GlobalContainer.RoutineService = routineService!;
        GlobalContainer.DataSaver = dataSaver!;
        GlobalContainer.SoundManager = soundManager!;
        GlobalContainer.CannonsRepository = cannonsRepository!;
        GlobalContainer.PlayerData = playerData!;
        GlobalContainer.LevelProgress = LevelProgress!;
        GlobalContainer.Sdk = sdk!;
        GlobalContainer.ParentService = new ParentService { DefaultParent = defaultParent, BulletsParent = bulletsParent };
        uiLocator?.Init();
    }
}
