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
    public Talvenor.Player.PlayerData? playerData;
    public Talvenor.Levels.LevelProgress? LevelProgress;
    public Node? defaultParent;
    public Node? bulletsParent;

    public void Init()
    {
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
        GlobalContainer.PlayerData = playerData!;
        GlobalContainer.LevelProgress = LevelProgress!;
        GlobalContainer.Sdk = sdk!;
        GlobalContainer.ParentService = new ParentService { DefaultParent = defaultParent, BulletsParent = bulletsParent };
        if (uiLocator == null) Log.Warn("[GlobalContainerLocator] no UI locator set");
        else uiLocator.Init();
    }
}
