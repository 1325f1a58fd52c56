/*
 * Checks the two level managers: one loads levels as scenes, the other spawns them from templates
 * under its own node. A counting level stands in for a real one and records how often it was
 * initialised and unloaded. Tests set the progress in GlobalData, ask the manager to load, and run
 * a frame where the result depends on one. They share one fresh world per test, so progress starts
 * from zero each time.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Data;
using GameCore.Levels;

namespace Game.Tests.Framework;

public sealed class LevelManagerTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Counts the calls a manager makes, and carries an Id that tells which scene or template it
    /// came from.
    /// </summary>
    private sealed class CountingLevel : Level
    {
        public string Id = "";
        public int Inits, Unloads;
        public override void Init() => Inits++;
        public override void StartLevel() { }
        public override void Win() { }
        public override void Fail() { }
        public override void Unload() => Unloads++;
        public override void Restart() { }
    }

    /// <summary>
    /// Registers a builder for each name and returns an initialised manager that lists them in the
    /// same order. The builder makes a new node and level on each load, so a reload can be told
    /// apart by reference. With no names the manager's list is empty.
    /// </summary>
    private SceneLevelManager SceneManagerWith(params string[] scenes)
    {
        foreach (var s in scenes)
        {
            var name = s;
            _fx.World.Scenes.Register(name, scene => scene.Add(new Node(name)).Add(new CountingLevel { Id = name }));
        }
        var manager = _fx.World.CreateNode("Levels").Add<SceneLevelManager>();
        manager.Levels.AddRange(scenes);
        manager.Init();
        return manager;
    }

    [Fact]
    public void Scene_manager_loads_the_indexed_scene_and_initialises_its_level()
    {
        var manager = SceneManagerWith("L0", "L1", "L2");
        // Two of three levels are passed, so the list is still played in order and index 2 is
        // kept.
        GlobalData.LevelsPassed = 2;
        GlobalData.LevelIndex = 2;
        manager.LoadLast();
        _fx.Host.Step();
        var level = Assert.IsType<CountingLevel>(manager.LoadedLevel);
        Assert.Equal("L2", level.Id);
        Assert.Equal(1, level.Inits);
        Assert.Same(manager.LoadedScene, _fx.World.Scenes.Find("L2"));
    }

    [Fact]
    public void Reload_replaces_the_loaded_scene()
    {
        var manager = SceneManagerWith("L0");
        manager.LoadLast();
        _fx.Host.Step();
        var first = (CountingLevel)manager.LoadedLevel!;
        manager.Reload();
        // The old level is unloaded within the Reload call, before a frame runs; the new level is
        // looked up only after the step.
        Assert.Equal(1, first.Unloads);
        _fx.Host.Step();
        Assert.NotSame(first, manager.LoadedLevel);
        Assert.Single(_fx.World.Scenes.Loaded, s => s.Name == "L0");
        Assert.True(_fx.Host.Log.Contains("REALOAD"));
    }

    [Fact]
    public void All_levels_passed_picks_another_scene_than_the_last()
    {
        var manager = SceneManagerWith("L0", "L1", "L2");
        // Three passes over three scenes end the ordered play, so the last index, 2, must not be
        // chosen again.
        GlobalData.LevelsPassed = 3;
        GlobalData.LevelIndex = 2;
        manager.LoadLast();
        _fx.Host.Step();
        Assert.NotEqual(2, GlobalData.LevelIndex);
        // The index picked is written back to GlobalData and agrees with the scene that was
        // loaded.
        Assert.Equal("L" + GlobalData.LevelIndex, ((CountingLevel)manager.LoadedLevel!).Id);
    }

    [Fact]
    public void Empty_list_logs_and_loads_nothing()
    {
        var manager = SceneManagerWith();
        manager.LoadLast();
        _fx.Host.Step();
        Assert.Null(manager.LoadedLevel);
        Assert.True(_fx.Host.Log.Contains("no level scenes"));
    }

    /// <summary>
    /// The factory builds a new node and level on each spawn, so instances are not shared between
    /// loads.
    /// </summary>
    private static Template<Level> LevelTemplate(string id) => new(id, () => new Node(id).Add(new CountingLevel { Id = id }));

    [Fact]
    public void Template_manager_spawns_under_itself_replacing_the_previous_level()
    {
        var node = _fx.World.CreateNode("Levels");
        // A position away from the origin shows that the spawned level takes its place from the
        // manager's node.
        node.Position = new Vector3(5, 0, 2);
        var manager = node.Add<LevelManager>();
        manager.Levels.Add(LevelTemplate("A"));
        manager.Levels.Add(LevelTemplate("B"));
        manager.Init();
        manager.LoadLast();
        // Read without a step in between: a template is spawned within the load call, unlike a
        // scene.
        var a = (CountingLevel)manager.LoadedLevel!;
        Assert.Equal(("A", 1), (a.Id, a.Inits));
        Assert.Equal(new Vector3(5, 0, 2), a.Node.Position);

        manager.LoadNext();
        // Gives the old level's node a frame to be removed before the destroyed flag and the child
        // count are checked.
        _fx.Host.Step();
        var b = (CountingLevel)manager.LoadedLevel!;
        Assert.Equal("B", b.Id);
        Assert.Equal(1, GlobalData.LevelsPassed);
        Assert.Equal(1, GlobalData.LevelIndex);
        Assert.Equal(1, a.Unloads);
        Assert.True(a.Node.IsDestroyed);
        Assert.Single(node.Children);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Template_manager_in_editor_mode_corrects_out_of_range_to_zero(int index, int expected)
    {
        var manager = _fx.World.CreateNode("Levels").Add<LevelManager>();
        manager.Levels.Add(LevelTemplate("A"));
        manager.Levels.Add(LevelTemplate("B"));
        manager.editorMode = true;
        // With two templates, 0 and 1 are kept, while -1 and 2 lie outside the list and become 0.
        Assert.Equal(expected, manager.GetCorrectedIndex(index));
    }

    [Fact]
    public void Template_manager_skips_a_missing_template()
    {
        var manager = _fx.World.CreateNode("Levels").Add<LevelManager>();
        // A null entry at the index to be loaded must leave no level loaded, and must not throw.
        manager.Levels.Add(null);
        manager.LoadLast();
        Assert.Null(manager.LoadedLevel);
    }
}
