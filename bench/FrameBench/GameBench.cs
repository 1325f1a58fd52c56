using System.Numerics;
using Engine.Core;
using GameCore.Data;
using Talvenor.Content;
using Talvenor.Content.Scenes;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace FrameBench;

/// <summary>
/// The real game on the headless host, played the way a person would: start the level, load
/// furnaces, let them smelt, go to the shooting stage and back. Counts the bytes allocated per frame
/// over steady-state windows of each phase (taps and their effects stay outside the windows).
/// </summary>
public static class GameBench
{
    // Frames left to settle after a phase's event before its window opens.
    private const int Settle = 150;

    /// <summary>A steady phase: its frames without events, their bytes, out of all its frames.</summary>
    private readonly record struct Phase(string Name, int Frames, long Bytes, long DrawBytes, int AllFrames)
    {
        public double PerFrame => Frames > 0 ? (double)Bytes / Frames : 0;
        public double DrawPerFrame => Frames > 0 ? (double)DrawBytes / Frames : 0;
    }

    public static int Run(int frames, bool window)
    {
        using var types = AllocationTypes.FromEnvironment();
        using GameDriver? host = window ? WindowDriver.Open() : new HeadlessDriver();
        if (host == null) return 2;
        var world = host.World;
        GameScenes.Register(world);
        var phases = new List<Phase>();
        var events = new List<(string Name, long Bytes)>();
        int windowFrames = int.TryParse(Environment.GetEnvironmentVariable("BENCH_WINDOW"), out int wf) ? wf : Math.Max(60, frames / 5);
        _types = types;
        _probe = AllocationProbe.FromEnvironment();
        world.Scenes.LoadNow(GameScenes.DefaultScene);
        if (!host.RunUntil(() => LevelScene.Last != null && LevelContainer.level == LevelScene.Last.Level, 5f))
            return Fail("the first level did not load", host);
        var boot = BootScene.Last!;
        host.Events = GameEvents.Of(boot);
        // Measured as a returning player: the new player's tutorial would hold the scripted taps.
        GlobalData.DidPlayTutorials = true;

        host.Steps(Settle);
        phases.Add(Measure(host, "start page", windowFrames));

        long mark = GC.GetAllocatedBytesForCurrentThread();
        host.Tap(Centre(boot.UI.Start.Button.Node));
        if (!host.RunUntil(() => GlobalData.GameState == EGameState.Playing, 2f)) return Fail("the level did not start", host);
        host.Steps(Settle);
        Event(events, "start tap and page change", ref mark);
        phases.Add(Measure(host, "making stage, idle", windowFrames));

        mark = GC.GetAllocatedBytesForCurrentThread();
        var loaded = LoadFurnaces(host);
        if (loaded.Count == 0) return Fail("no furnace took an ore", host);
        host.Steps(Settle);
        Event(events, $"loading {loaded.Count} furnaces", ref mark);
        // The window closes before the first product appears (that is an event).
        phases.Add(Measure(host, $"smelting ({loaded.Count} furnaces)", windowFrames, () => AnyProduct(loaded)));

        mark = GC.GetAllocatedBytesForCurrentThread();
        if (!host.RunUntil(() => AllProducts(loaded), GlobalContainer.MainConfig.FurnacePrepareTime + 5f))
            return Fail("the furnaces did not finish", host);
        for (int i = 0; i < loaded.Count; i++) host.Tap(FurnacePoint(world, loaded[i]));
        host.Steps(Settle);
        Event(events, "end of smelting, products collected", ref mark);

        if (!SwitchStage(host, boot, 2)) return Fail("the switch to the shooting stage did not finish", host);
        host.Steps(Settle);
        Event(events, "switch to the shooting stage", ref mark);
        phases.Add(Measure(host, "shooting stage", windowFrames));

        // A full wave of 40 on the three lanes, handed over as level progress does. The first one
        // grows the enemy pool (an event); the walk is the steady phase, ended before anyone arrives.
        var enemies = LevelScene.Last!.ShootingStage.Enemies;
        mark = GC.GetAllocatedBytesForCurrentThread();
        // The level's own first wave is cleared first, as a restart does (unanswered, it may have
        // broken the front cannon and failed the level), so the 40 walk unhindered on empty lanes.
        enemies.LinesManager.HideAndRefresh();
        enemies.LinesManager.BuildLines();
        GlobalData.GameState = EGameState.Playing;
        if (!RunFullWave(host, enemies)) return Fail("the wave of 40 did not spawn", host);
        Event(events, "lanes cleared, wave of 40 spawned, pool growing", ref mark);
        phases.Add(Measure(host, "shooting stage, 40 enemies walking", windowFrames, () => AnyArriving(enemies)));
        mark = GC.GetAllocatedBytesForCurrentThread();
        enemies.LinesManager.HideAndRefresh();
        enemies.LinesManager.BuildLines();
        host.Steps(Settle);
        Event(events, "lanes cleared and rebuilt", ref mark);
        mark = GC.GetAllocatedBytesForCurrentThread();
        enemies.Manager.SetWave(FullWave);
        enemies.Manager.Activate();
        Event(events, "second wave of 40 handed over", ref mark);
        var manager = enemies.Manager;
        phases.Add(Measure(host, "shooting stage, 40 spawning from the warm pool", 600, () => manager.WaveSpawnedCount >= FullWave.EnemiesCount));
        if (manager.WaveSpawnedCount < FullWave.EnemiesCount) return Fail("the second wave of 40 did not spawn", host);
        phases.Add(Measure(host, "shooting stage, 40 enemies walking (warm)", windowFrames, () => AnyArriving(enemies)));
        mark = GC.GetAllocatedBytesForCurrentThread();
        enemies.LinesManager.HideAndRefresh();
        enemies.LinesManager.BuildLines();
        Event(events, "lanes cleared again", ref mark);

        mark = GC.GetAllocatedBytesForCurrentThread();
        if (!SwitchStage(host, boot, 1)) return Fail("the switch back to the making stage did not finish", host);
        host.Steps(Settle);
        Event(events, "switch back to the making stage", ref mark);
        phases.Add(Measure(host, "making stage, after return", windowFrames));

        // A finger resting on the empty belt end, trembling up and down (never a swipe): the
        // controls raycast for furnaces under it every frame.
        var rest = EmptyBeltPoint(world);
        host.Press(rest);
        int frame = 0;
        void Tremble() => host.Pointer = rest + new Vector2(0, MathF.Sin(frame++ * 0.2f) * 6f);
        host.BeforeStep = Tremble;
        host.Steps(Settle);
        phases.Add(Measure(host, "making stage, finger held on the belt", windowFrames));
        host.BeforeStep = null;
        host.Release();

        foreach (var (name, bytes) in events) Console.WriteLine($"event, {name}: {bytes} bytes");
        Console.WriteLine("event frames, over the whole run (kept out of the steady figures below):");
        host.ReportEvents("  ");
        Phase worst = phases[0];
        foreach (var p in phases)
        {
            string draw = window ? $" ({p.DrawPerFrame:0.##} of them drawing)" : "";
            Console.WriteLine($"{p.Name}: {p.PerFrame:0.##} bytes per frame{draw} over {p.Frames} steady frames of {p.AllFrames}");
            if (p.PerFrame > worst.PerFrame) worst = p;
        }
        Console.WriteLine($"game allocated per frame: {worst.PerFrame:0.##} bytes (worst phase: {worst.Name})");
        types?.Report();
        _probe?.Report();
        return 0;
    }

    private static readonly Talvenor.Levels.EnemyWaveSettings FullWave = MakeFullWave();

    private static Talvenor.Levels.EnemyWaveSettings MakeFullWave()
    {
        var wave = new Talvenor.Levels.EnemyWaveSettings { spawnDelay = 0.1f };
        wave.enemies.AddRange(Talvenor.Content.Levels.WaveBuilder.Mix(30, 10, Talvenor.Content.Levels.WaveBuilder.Walker, Talvenor.Content.Levels.WaveBuilder.Brute));
        return wave;
    }

    private static bool RunFullWave(GameDriver host, Talvenor.Content.Enemies.EnemyLanesParts enemies)
    {
        enemies.Manager.SetWave(FullWave);
        enemies.Manager.Activate();
        return host.RunUntil(() => enemies.Manager.WaveSpawnedCount >= FullWave.EnemiesCount, 10f);
    }

    // The walk ends when the first enemy comes near the front weapons (its arrival breaks one: an event).
    private static bool AnyArriving(Talvenor.Content.Enemies.EnemyLanesParts enemies)
    {
        var list = enemies.Manager.SpawnedList;
        float front = LevelScene.ShootingOrigin.Z + 8.5f;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsDead && list[i].Node.Position.Z < front) return true;
        return GlobalData.GameState == EGameState.Fail;
    }

    private static void Event(List<(string, long)> events, string name, ref long mark)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        events.Add((name, now - mark));
        mark = now;
    }

    private static AllocationTypes? _types;
    private static AllocationProbe? _probe;

    private static Phase Measure(GameDriver host, string name, int frames, Func<bool>? stopWhen = null)
    {
        if (_types != null) _types.Phase = name;
        host.Probe = _probe;
        host.ProbePhase = name;
        int n = 0;
        host.DrawBytes = 0;
        int eventFrames = host.EventFrames;
        long eventBytes = host.EventBytes, eventDraw = host.EventDrawBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (; n < frames; n++)
        {
            if (stopWhen != null && stopWhen()) break;
            host.Step();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (_types != null) _types.Phase = "between phases";
        host.Probe = null;
        // Events (a save, a spawn, a kill, a shot...) are counted apart: see the event lines.
        return new Phase(name, n - (host.EventFrames - eventFrames), bytes - (host.EventBytes - eventBytes),
            host.DrawBytes - (host.EventDrawBytes - eventDraw), n);
    }

    /// <summary>Every open furnace gets an ore of its colour: tap the ore to make it current, then the furnace.</summary>
    private static List<Furnace> LoadFurnaces(GameDriver host)
    {
        var loaded = new List<Furnace>();
        var rows = LevelContainer.furnacesManager.furnacesRows;
        for (int r = 0; r < rows.Count; r++)
        {
            var spots = rows[r].spots;
            for (int s = 0; s < spots.Count; s++)
            {
                if (spots[s].spawned is not Furnace furnace || !furnace.GetAvailable()) continue;
                var ore = FirstOreOf(furnace.color);
                if (ore == null) continue;
                if (!host.RunUntil(() => furnace.CanPut(ore), 3f)) continue;
                if (LevelContainer.oreConveyor.GetFirstItem() != ore)
                {
                    host.Tap(Screen(host.World, ore.Node.Position + new Vector3(0, 0.25f, 0)));
                    if (!host.RunUntil(() => LevelContainer.oreConveyor.GetFirstItem() == ore, 1f)) continue;
                }
                host.Tap(FurnacePoint(host.World, furnace));
                host.Steps(2);
                if (ore.Node.Parent == furnace.Node) loaded.Add(furnace);
            }
        }
        return loaded;
    }

    private static OreBase? FirstOreOf(FurnaceColor color)
    {
        var items = LevelContainer.oreConveyor.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].item is OreBase ore && ore.GetColor() == color && ore.IsPickable) return ore;
        return null;
    }

    private static bool AnyProduct(List<Furnace> furnaces)
    {
        for (int i = 0; i < furnaces.Count; i++) if (furnaces[i].HasProduct) return true;
        return false;
    }

    private static bool AllProducts(List<Furnace> furnaces)
    {
        for (int i = 0; i < furnaces.Count; i++) if (!furnaces[i].HasProduct) return false;
        return true;
    }

    private static bool SwitchStage(GameDriver host, BootParts boot, int target)
    {
        var control = target == 2 ? boot.UI.Progress.stage1 : boot.UI.Progress.stage2;
        host.Tap(Centre(control.button.Node));
        return host.RunUntil(() => GlobalData.GameStage == target && !boot.UI.Darkener.IsShown, 5f);
    }

    /// <summary>A point on the belt behind the last ore, where a press touches nothing.</summary>
    private static Vector2 EmptyBeltPoint(World world)
    {
        var conveyor = LevelContainer.oreConveyor;
        var last = conveyor.Items[^1].item.Node.Position;
        var dir = conveyor.Node.TransformDirection(-Vector3.UnitX);
        return Screen(world, last + dir * 2f * conveyor.spacing);
    }

    private static Vector2 FurnacePoint(World world, Furnace furnace) => Screen(world, furnace.oreEntrance.Position + new Vector3(0, 0.2f, 0));

    private static Vector2 Centre(Node uiNode)
    {
        var r = uiNode.Get<Engine.UI.UIRect>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private static Vector2 Screen(World world, Vector3 point)
    {
        var p = world.Rendering.MainCamera!.WorldToScreenPoint(point);
        return new Vector2(p.X, p.Y);
    }

    private static int Fail(string what, GameDriver host)
    {
        Console.Error.WriteLine($"Game bench stopped: {what}.");
        foreach (var line in host.LogLines) Console.Error.WriteLine(line);
        return 3;
    }
}
