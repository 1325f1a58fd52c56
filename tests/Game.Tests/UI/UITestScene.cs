/*
 * Sets up the real pages for tests, together with a level that only records what it is asked. The
 * constructor builds the pages, fills the static UIContainer and LevelContainer, and then runs the
 * manager's Init and one step. The containers are shared by the whole process, so a later scene
 * replaces what an earlier one registered.
 */
using Engine.Core;
using GameCore.Data;
using GameCore.Levels;
using Talvenor.Content.UI;
using Talvenor.Levels;
using Game.Tests.Framework;

namespace Game.Tests.UI;

/// <summary>The real pages under a UI root, registered in the UI container, with a recording level.</summary>
public sealed class UITestScene : IDisposable
{
    public UITestScene()
    {
        // World reads through Fx, so Fx must be set before the next line.
        Fx = new FrameworkHost();
        var root = World.CreateNode("UI");
        Pages = UIContent.BuildPages(root);
        UIContainer.UIManager = Pages.Manager;
        UIContainer.StartPage = Pages.Start;
        UIContainer.ProgressPage = Pages.Progress;
        UIContainer.WinPage = Pages.Win;
        UIContainer.FaiPage = Pages.Fail;
        UIContainer.Pages = Pages.All.Cast<GameCore.GameUI.IUIPage>().ToList();
        UIContainer.StageSwitchUI = Pages.Progress;
        UIContainer.Darkener = Pages.Darkener;
        // One object fills both level roles, so level calls and stage switches land in a single
        // list in call order.
        Level = World.CreateNode("Level").Add<RecordingLevel>();
        LevelContainer.level = Level;
        LevelContainer.levelStageSwitcher = Level;
        // Runs after the registration, so whatever it looks up in the containers is already there.
        Pages.Manager.Init();
        Fx.Host.Step();
    }

    public FrameworkHost Fx { get; }
    public World World => Fx.World;
    public UIPages Pages { get; }
    public RecordingLevel Level { get; }

    public void Dispose() => Fx.Dispose();
}

/// <summary>Counts what the pages ask of the level.</summary>
public sealed class RecordingLevel : Level, ILevelStageSwitcher
{
    /// <summary>
    /// Holds method names in call order, repeats included, so comparing the whole list also catches
    /// a call made twice.
    /// </summary>
    public readonly List<string> Calls = new();

    public override void Init() => Calls.Add("Init");
    public override void StartLevel() => Calls.Add("StartLevel");
    public override void Win() => Calls.Add("Win");
    public override void Fail() => Calls.Add("Fail");
    public override void Unload() => Calls.Add("Unload");
    public override void Restart() => Calls.Add("Restart");
    public void SetStage1() => Calls.Add("SetStage1");
    public void SetStage2() => Calls.Add("SetStage2");
}

/// <summary>Hands out the recording level and counts reloads.</summary>
public sealed class RecordingLevelManager(Level level) : ILevelManager
{
    public int Reloads;
    public Level? LoadedLevel => level;
    public void LoadLast() { }
    public void LoadNext() { }
    /// <summary>
    /// Only counts and does not touch the level, so a reload leaves no entry in the level's Calls.
    /// </summary>
    public void Reload() => Reloads++;
    public void Init() { }
}
