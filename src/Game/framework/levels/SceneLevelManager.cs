/*
 * Runs levels that are scenes of their own, with progress kept in GlobalData. LoadLevel corrects
 * and stores the index, unloads the previous level and its scene, and requests the new scene
 * additively. The level becomes current only when the SceneLoaded handler finds its Level object
 * and calls Init on it, so this manager's Init must subscribe the handler before the first load.
 */
using Engine.Core;
using GameCore.Data;
using GameCore.Utils;

namespace GameCore.Levels;

/// <summary>Loads level scenes by name on top of the boot scene and initialises their level object.</summary>
public sealed class SceneLevelManager : Component, ILevelManager
{
    /// <summary>Editor tooling state.</summary>
    public sealed class EditorSwitcher
    {
        public const string ScenesFolder = "Assets/Scenes/";
        public const string SceneExtension = ".scene";

        public int currentIndex;
        public string? currentScene;

        /// <summary>
        /// Stops at the ends instead of wrapping: with 3 names, index 2 stays 2.
        /// </summary>
        public void Next(IReadOnlyList<string> levels) => currentIndex = Correct(currentIndex + 1, levels.Count - 1);
        public void Prev(IReadOnlyList<string> levels) => currentIndex = Correct(currentIndex - 1, levels.Count - 1);
        /// <summary>
        /// For an empty list max arrives as -1; the inner Max raises it to 0, since Math.Clamp
        /// throws when its minimum exceeds its maximum.
        /// </summary>
        public static int Correct(int index, int max) => Math.Clamp(index, 0, Math.Max(0, max));
        public static string GetPath(string name) => ScenesFolder + name + SceneExtension;
        public void Load() { }
        public void Unload() { }
        public void ClearAll() { }
    }

    public EditorSwitcher editorSwitcher = new();
    public Level? CurrentLoadedLevel;
    public Scene? LoadedScene;
    public List<string> Levels = new();

    private bool _subscribed;

    public int LevelsPassed
    {
        get => GlobalData.LevelsPassed;
        set => GlobalData.LevelsPassed = value;
    }

    public int CurrentIndex
    {
        get => GlobalData.LevelIndex;
        set => GlobalData.LevelIndex = value;
    }

    public Level? LoadedLevel => CurrentLoadedLevel;

    public void Init()
    {
        if (_subscribed) return;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    public void LoadLast() => LoadLevel(GlobalData.LevelIndex);

    public void Reload()
    {
        Log.Info("REALOAD");
        LoadLevel(GlobalData.LevelIndex);
    }

    public void LoadNext()
    {
        // Raised before LoadLevel, because the index rule reads this count to choose between list
        // order and a random pick.
        LevelsPassed += 1;
        CurrentLoadedLevel?.Unload();
        LoadLevel(GlobalData.LevelIndex + 1);
    }

    /// <summary>
    /// The rule takes the passed count and the last index from GlobalData. With 4 scenes, up to 3
    /// passed levels return the index unchanged; from 4 on it is a random one other than the stored
    /// index.
    /// </summary>
    public int GetCorrectedIndex(int levelIndex) => LevelIndexRule.GetCorrectedIndex(levelIndex, Levels.Count);

    public void LoadLevel(int levelIndex)
    {
        if (Levels.Count == 0)
        {
            Log.Error("[SceneLevelManager] no level scenes to load");
            return;
        }
        int index = GetCorrectedIndex(levelIndex);
        // In list order the rule does not check the range, so a stored index can still exceed a
        // list that has become shorter.
        if (index < 0 || index >= Levels.Count)
        {
            Log.Warn($"[SceneLevelManager] level index {index} is outside the {Levels.Count} level scenes; loading the first");
            index = 0;
        }
        // Stored before the scene is requested, so the level's Init sees the index it was loaded
        // for.
        GlobalData.LevelIndex = index;
        LoadScene(Levels[index]);
    }

    private void LoadScene(string sceneName)
    {
        UnloadPrev();
        World.Scenes.LoadAdditive(sceneName);
    }

    private void UnloadPrev()
    {
        // The level is told to unload before its scene is asked to go, while its objects can still
        // be used.
        CurrentLoadedLevel?.Unload();
        if (LoadedScene != null) World.Scenes.UnloadAsync(LoadedScene);
        // Keeps LoadedLevel from handing out the old level until the handler finds the new one.
        CurrentLoadedLevel = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        LoadedScene = scene;
        // The new scene is searched first, because the wider search runs in list order and could
        // meet another scene's level before this one.
        var level = scene.FindFirst<Level>() ?? FindInLoadedScenes();
        if (level == null)
        {
            Dbg.Red($"[SceneLevelManager] no level object in scene '{scene.Name}'");
            return;
        }
        CurrentLoadedLevel = level;
        level.Init();
    }

    private Level? FindInLoadedScenes()
    {
        var loaded = World.Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
        {
            var l = loaded[i].FindFirst<Level>();
            if (l != null) return l;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Node.World != null) World.Scenes.SceneLoaded -= OnSceneLoaded;
        _subscribed = false;
    }
}
