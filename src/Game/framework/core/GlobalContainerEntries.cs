using System.Diagnostics.CodeAnalysis;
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
/// The global container's entries for one run, made whole by <see cref="GlobalContainerLocator"/>;
/// <see cref="GlobalContainer"/> is their face. Every entry the locator fills is required, so a
/// locator that forgets one does not compile; the run starts with <see cref="None"/>, all empty.
/// </summary>
public sealed record GlobalContainerEntries
{
    public required MainConfig MainConfig { get; init; }
    public required GameCore.Services.Saving.DataSaver DataSaver { get; init; }
    public required Camera ActiveCamera { get; init; }
    public required Node ActiveCameraNode { get; init; }
    public required ICameraPointMover CameraPointMover { get; init; }
    public required ICameraShaker CameraShaker { get; init; }
    public required ILevelManager LevelManager { get; init; }
    public required IRoutineService RoutineService { get; init; }
    public required ISpawnService SpawnService { get; init; }
    public required IParentService ParentService { get; init; }
    public required IInputManager InputManager { get; init; }
    public required ISoundManager SoundManager { get; init; }
    public required Talvenor.Player.PlayerData PlayerData { get; init; }
    public required Talvenor.Levels.LevelProgress LevelProgress { get; init; }
    /// <summary>Set by the ore spawner each time it activates; empty until then, and the locator leaves it as it is.</summary>
    public Talvenor.Ores.ISpecialOreSpawner? SpecialOreSpawner { get; init; }
    public required SDKManager Sdk { get; init; }
    public required Talvenor.Cannons.CannonsRepository CannonsRepository { get; init; }

    public GlobalContainerEntries() { }

    // Before the locator runs an entry is empty, and the operation that uses it fails.
#pragma warning disable CS8618
    [SetsRequiredMembers]
    private GlobalContainerEntries(bool empty) { }
#pragma warning restore CS8618

    /// <summary>The entries of a run whose locator has not run yet: every service empty.</summary>
    public static GlobalContainerEntries None() => new(empty: true);
}
