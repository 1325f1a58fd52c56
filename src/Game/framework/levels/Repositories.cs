/*
 * Holds the play order as data: a list of locations, each with its list of level scenes. The two
 * CurrentIndex counters live in GameRun.Current, apart from the lists, so a counter can point past
 * the end of a list. OutOfLevels and CorrectIndex exist to test or repair an index before GetData,
 * which does no check of its own.
 */
using System.Numerics;

namespace GameCore.Levels;

/// <summary>One level scene of a location.</summary>
public sealed class LevelData
{
    public string sceneName = "";
    public Level? level;
    public Vector3 spawnPosition;
    public Vector3 spawnedEulers;
}

/// <summary>The level scenes of one location.</summary>
public sealed class LevelsRepository
{
    /// <summary>One counter shared by every level repository in a run; not saved.</summary>
    public static int CurrentIndex { get => GameCore.Data.GameRun.Current.LevelsIndex; set => GameCore.Data.GameRun.Current.LevelsIndex = value; }

    public List<LevelData> levels = new();

    /// <summary>
    /// Returns the counter as it was before the step: at 4 it returns 4 and leaves 5.
    /// </summary>
    public static int Next() => CurrentIndex++;
    public int TotalCount => levels.Count;
    public LevelData GetData(int index) => levels[index];
    public bool OutOfLevels(int index) => index >= levels.Count;
    public int CorrectIndex(int index) => index >= 0 && index < levels.Count ? index : 0;
}

public sealed class LocData
{
    public LevelsRepository levels = new();
}

/// <summary>The locations in play order.</summary>
public sealed class LocationsRepository
{
    public static int CurrentIndex { get => GameCore.Data.GameRun.Current.LocationsIndex; set => GameCore.Data.GameRun.Current.LocationsIndex = value; }

    public List<LocData> locations = new();
    public LocData? _currentData;

    public int TotalCount => locations.Count;
    public LocData GetData(int index) => locations[index];
    /// <summary>
    /// The counter is used uncorrected, so it must already lie within the list or the indexer
    /// throws.
    /// </summary>
    public LocData GetCurrentData() => locations[CurrentIndex];
    /// <summary>
    /// Wraps by way of CorrectIndex: with 3 locations, 2 leads to 3, which is out of range and
    /// becomes 0.
    /// </summary>
    public int GetNextIndex() => CorrectIndex(CurrentIndex + 1);
    public LocData GetNextData() => locations[GetNextIndex()];

    public int NextLocation()
    {
        CurrentIndex = GetNextIndex();
        return CurrentIndex;
    }

    public int CorrectIndex(int index) => index >= 0 && index < locations.Count ? index : 0;
}
