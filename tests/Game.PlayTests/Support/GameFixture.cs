using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using GameCore.Data;
using Talvenor.Content;
using Talvenor.Content.Scenes;

namespace Game.PlayTests.Support;

/// <summary>
/// The real game on the headless host (a new world, so a new run): the registered scenes, the boot scene
/// and the first level loaded. Helpers find screen points of UI elements and world objects and tap them.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <param name="tutorial">Whether a new game shows its tutorial; other tests play as someone who has seen it.</param>
    public GameFixture(int width = 1280, int height = 720, bool boot = true, int seed = 12345, bool tutorial = false)
    {
        _tutorial = tutorial;
        Host = new HeadlessHost(width, height, seed);
        GameScenes.Register(Host.World);
        if (boot) Boot();
    }

    private readonly bool _tutorial;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public LogCapture Log => Host.Log;
    public GameRun Run => GameRun.Of(World);
    public BootParts BootParts => Run.Built.Get<BootParts>() ?? throw new InvalidOperationException("The boot scene is not built.");
    public LevelParts Level => Run.Built.Get<LevelParts>() ?? throw new InvalidOperationException("No level scene is loaded.");

    /// <summary>Builds the boot scene and steps until the first level has initialised.</summary>
    /// <param name="beforeLevel">Runs once the boot scene stands, before the level loads (to swap configuration).</param>
    public void Boot(Action<BootParts>? beforeLevel = null)
    {
        World.Scenes.LoadNow(GameScenes.DefaultScene);
        beforeLevel?.Invoke(BootParts);
        if (!Host.RunUntil(() => LevelScene.Last != null && LevelContainer.level == LevelScene.Last.Level, 5f))
            throw new InvalidOperationException("The first level did not load:\n" + string.Join("\n", Log.Texts));
        // After the level has read the save, before the tutorial looks at the flag.
        if (!_tutorial) GlobalData.DidPlayTutorials = true;
        Host.Step();
    }

    /// <summary>Taps the start page's button and steps until the level plays.</summary>
    public void StartLevel()
    {
        Tap(BootParts.UI.Start.Button);
        if (!Host.RunUntil(() => GlobalData.GameState == EGameState.Playing, 2f))
            throw new InvalidOperationException("The level did not start.");
    }

    /// <summary>Whether the darkener's overlay is up (fading or dark).</summary>
    public bool IsDark => BootParts.UI.Darkener.IsShown;

    /// <summary>Taps the shown stage button and steps until the switch has taken effect and the screen is clear.</summary>
    public void SwitchStage()
    {
        int target = GlobalData.GameStage == 2 ? 1 : 2;
        var control = target == 2 ? BootParts.UI.Progress.stage1 : BootParts.UI.Progress.stage2;
        Tap(control.button);
        if (!Host.RunUntil(() => GlobalData.GameStage == target && !IsDark, 5f))
            throw new InvalidOperationException($"The switch to stage {target} did not finish.");
    }

    // ---- screen points (pixels, origin bottom-left, y up) ----
    public Vector2 ScreenPointOf(UIRect rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public Vector2 ScreenPointOf(Component uiOrWorld) => ScreenPointOf(uiOrWorld.Node);

    /// <summary>The centre of a UI node, or where the main camera shows a world node.</summary>
    public Vector2 ScreenPointOf(Node node)
    {
        var rect = node.Get<UIRect>();
        if (rect != null) return ScreenPointOf(rect);
        return ScreenPointOfWorld(node.Position);
    }

    public Vector2 ScreenPointOfWorld(Vector3 world)
    {
        var camera = World.Rendering.MainCamera ?? throw new InvalidOperationException("No main camera.");
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0) throw new InvalidOperationException($"{world} is behind the camera.");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where the main camera shows every mesh under a node: the screen box around its bounds' corners.</summary>
    public RectF ScreenBoxOf(Node root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in root.GetAllInChildren<Engine.Rendering.MeshRenderer>())
        {
            if (!r.Visible) continue;
            var b = r.WorldBounds;
            foreach (var x in new[] { b.Min.X, b.Max.X })
                foreach (var y in new[] { b.Min.Y, b.Max.Y })
                    foreach (var z in new[] { b.Min.Z, b.Max.Z })
                    {
                        var p = ScreenPointOfWorld(new Vector3(x, y, z));
                        min = Vector2.Min(min, p);
                        max = Vector2.Max(max, p);
                    }
        }
        return RectF.FromMinMax(min, max);
    }

    public bool IsOnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < World.Screen.Width && p.Y < World.Screen.Height;

    // ---- pointer ----
    public void Tap(Component target) => Host.Tap(ScreenPointOf(target));
    public void Tap(Node target) => Host.Tap(ScreenPointOf(target));
    public void Tap(Vector2 screenPoint) => Host.Tap(screenPoint);

    /// <summary>
    /// Taps a page's button once it takes presses: a page that ends or interrupts play holds its buttons off
    /// for a moment after it opens, and a player waits for them to show.
    /// </summary>
    public void TapWhenReady(Engine.UI.Button button, float maxSeconds = 2f)
    {
        Assert.True(RunUntil(() => button.Interactable, maxSeconds), $"'{button.Node.Name}' never took presses");
        Tap(button);
    }
    public void TapWorld(Vector3 world) => Host.Tap(ScreenPointOfWorld(world));

    public void Drag(Vector2 from, Vector2 to, float seconds = 0.4f) => Host.Drag(new[] { from, to }, seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, maxSeconds);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Steps as fast as the host goes until the condition holds or <paramref name="realSeconds"/> of real
    /// time have passed: for what waits on the disk or another thread, which game time does not measure.
    /// </summary>
    public bool StepUntilReal(Func<bool> condition, double realSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds >= realSeconds) return condition();
            Host.Step();
        }
        return true;
    }

    /// <summary>The save file of this run's data folder.</summary>
    public string SavePath => World.Data.PathOf("Talvenor_Save.json");

    /// <summary>Puts a save file in place, as a previous session would have left it.</summary>
    public void WriteSave(string json)
    {
        Directory.CreateDirectory(World.Data.Root);
        File.WriteAllText(SavePath, json);
    }

    public void Dispose() => Host.Dispose();
}
