/*
 * Plays level scenes grouped by location. LoadCurrent unloads the earlier level scenes, settles
 * the location and level counters, which are static properties of the two repositories, and loads
 * the scene additively. The SceneLoaded handler then finds the Location object in that scene,
 * takes its level and initialises it. Init must run before the first load, because it subscribes
 * that handler.
 */
using Engine.Core;
using GameCore.Data;
using GameCore.Utils;

namespace GameCore.Levels;

/// <summary>Walks through locations, each a list of level scenes, wrapping to the first location after the last.</summary>
public sealed class LocationLevelManager : Component, ILevelManager
{
    public Location? CurrentLoadedLocaiton;
    public Level? CurrentLoadedLevel;
    public Scene? levelScene;
    public LocationsRepository _locations = new();

    private bool _subscribed;

    public int PassedLevels
    {
        get => GlobalData.LevelsPassed;
        set => GlobalData.LevelsPassed = value;
    }

    public Level? LoadedLevel => CurrentLoadedLevel;

    public void Init()
    {
        // A second subscription would initialise each loaded level twice.
        if (_subscribed) return;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    public void LoadLast() => LoadCurrent();
    public void Reload() => LoadCurrent();

    /// <summary>
    /// Only advances the counters; LoadCurrent decides whether the index has run past the location.
    /// With 3 levels, index 2 becomes 3, which leads to index 0 of the next location.
    /// </summary>
    public void LoadNext()
    {
        PassedLevels += 1;
        LevelsRepository.CurrentIndex += 1;
        LoadCurrent();
    }

    public void LoadCurrent()
    {
        if (_locations.TotalCount == 0)
        {
            Log.Error("[LocationLevelManager] no locations to load");
            return;
        }
        Clear();
        int index = LevelsRepository.CurrentIndex;
        // Corrected and stored before use, because GetData does not check its index and
        // NextLocation counts on from the stored one.
        int location = _locations.CorrectIndex(LocationsRepository.CurrentIndex);
        LocationsRepository.CurrentIndex = location;
        if (_locations.GetData(location).levels.OutOfLevels(index))
        {
            _locations.NextLocation();
            LevelsRepository.CurrentIndex = 0;
            location = LocationsRepository.CurrentIndex;
            index = 0;
        }
        GlobalData.LevelIndex = index;
        Dbg.Green(string.Format("[LevelManager] level index: {0}, location index: {1}, TOTAL: {2}", index, location, GlobalData.LevelsPassed));
        Load(location, index);
    }

    private void Load(int location, int index)
    {
        var levels = _locations.GetData(location).levels;
        // An empty location counts as finished at index 0, so LoadCurrent has already moved one
        // location on; the load stops here if that one is empty too.
        if (levels.TotalCount == 0)
        {
            Log.Error($"[LocationLevelManager] location {location} has no levels");
            return;
        }
        // The index is below the count by now, so CorrectIndex can change only a negative one, to
        // 0.
        World.Scenes.LoadAdditive(levels.GetData(levels.CorrectIndex(index)).sceneName);
    }

    private void Clear()
    {
        var loaded = World.Scenes.Loaded;
        // The first scene and the one this manager lives in stay.
        for (int i = loaded.Count - 1; i >= 1; i--)
        {
            var scene = loaded[i];
            if (scene == Node.Scene) continue;
            Log.Info("Removing scene: " + scene.Name);
            World.Scenes.UnloadAsync(scene);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        Log.Info("[LM] Scene: " + scene.Name);
        levelScene = scene;
        var location = scene.FindFirst<Location>();
        if (location == null)
        {
            Dbg.Red($"[LocationLevelManager] no location in scene '{scene.Name}'");
            return;
        }
        CurrentLoadedLocaiton = location;
        CurrentLoadedLevel = location.Level;
        CurrentLoadedLevel?.Init();
    }

    protected override void OnDestroy()
    {
        // Without this the event would go on calling a destroyed manager.
        if (_subscribed && Node.World != null) World.Scenes.SceneLoaded -= OnSceneLoaded;
        _subscribed = false;
    }
}
