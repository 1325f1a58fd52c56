using Engine.Core;
using GameCore.Levels;
using GameCore.Services.Inputs;
using GameCore.Services.Spawning;
using GameCore.Utils.MonoUtils;
using Talvenor.SDK;

namespace GameCore.Data;

/// <summary>Services of the whole run, filled once at boot by <see cref="GlobalContainerLocator"/>.</summary>
public static class GlobalContainer
{
    public static MainConfig? MainConfig;
    public static Node? ActiveCameraNode;
    public static ILevelManager? LevelManager;
    public static IRoutineService? RoutineService;
    public static ISpawnService? SpawnService;
    public static IParentService? ParentService;
    public static IInputManager? InputManager;
    public static SDKManager? Sdk;
}
