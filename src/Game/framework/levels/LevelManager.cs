/*
 * Replaces the level under this node: LoadLevel corrects the requested index, stores it, destroys
 * the node's children, then instantiates and initialises the chosen template. LoadLast, Reload,
 * LoadNext and the editor moves all end there. Init switches to the progress kept in GlobalData;
 * while editorMode is set, DebugIndex is read instead.
 */
using Engine.Core;
using GameCore.Data;

namespace GameCore.Levels;

/// <summary>Creates a level from a template as a child of its own node.</summary>
public sealed class LevelManager : Component, ILevelManager
{
    public bool editorMode;
    public int DebugIndex;
    public Level? CurrentLoadedLevel;
    public List<Template<Level>?> Levels = new();

    public int LevelsPassed
    {
        get => editorMode ? DebugIndex : GlobalData.LevelsPassed;
        set
        {
            GlobalData.LevelsPassed = value;
            DebugIndex = value;
        }
    }

    public int CurrentIndex
    {
        get => editorMode ? DebugIndex : GlobalData.LevelIndex;
        set
        {
            if (editorMode) DebugIndex = value;
            else GlobalData.LevelIndex = value;
        }
    }

    public Level? LoadedLevel => CurrentLoadedLevel;

    public void Init()
    {
        // Cleared first, because the properties used below choose between DebugIndex and
        // GlobalData by this flag.
        editorMode = false;
        CurrentIndex = GlobalData.LevelIndex;
        LevelsPassed = GlobalData.LevelsPassed;
    }

    public void LoadLast() => LoadLevel(CurrentIndex);

    public void Reload() => LoadLevel(CurrentIndex);

    public void LoadNext()
    {
        LevelsPassed += 1;
        CurrentLoadedLevel?.Unload();
        LoadLevel(CurrentIndex + 1);
    }

    public void EditorNext() => EditorMove(+1);
    public void EditorPrev() => EditorMove(-1);

    public int GetCorrectedIndex(int levelIndex)
    {
        int n = Levels.Count;
        // Editor mode sends an index outside the list to the first template: with 5 templates, 4
        // stays 4, while 5 or -1 gives 0.
        if (editorMode) return levelIndex <= 0 || levelIndex > n - 1 ? 0 : levelIndex;
        return LevelIndexRule.GetCorrectedIndex(levelIndex, LevelsPassed, n, GlobalData.LevelIndex);
    }

    public void LoadLevel(int levelIndex)
    {
        if (Levels.Count == 0)
        {
            Log.Error("[LevelManager] no level templates to load");
            return;
        }
        int index = GetCorrectedIndex(levelIndex);
        // While the list is played in order the rule returns the index unchecked, so a stored
        // index of 7 with 5 templates and 2 levels passed is caught here.
        if (index < 0 || index >= Levels.Count) index = 0;
        CurrentIndex = index;
        Clear();
        SpawnLevel(Levels[index]);
        DebugIndex = index;
    }

    private void EditorMove(int step)
    {
        DebugIndex = Math.Clamp(DebugIndex + step, 0, Math.Max(0, Levels.Count - 1));
        LoadLevel(DebugIndex);
    }

    private void Clear()
    {
        var children = Node.Children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].Destroy();
    }

    private void SpawnLevel(Template<Level>? template)
    {
        if (template == null || Node.World == null) return;
        var level = World.Instantiate(template, Node);
        // Set before Init, so code that Init runs can already read this level through LoadedLevel.
        CurrentLoadedLevel = level;
        level.Init();
        level.Node.Position = Node.Position;
    }
}
