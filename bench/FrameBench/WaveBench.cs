using System.Diagnostics;
using System.Numerics;
using GameCore.Data;
using Talvenor.Content;
using Talvenor.Content.Levels;
using Talvenor.Content.Scenes;
using Talvenor.Levels;

namespace FrameBench;

/// <summary>
/// A full wave on the real level's three lanes, with nothing to stop it: every enemy spawned, walking
/// and animating, and one shot down about every second so ragdolls fall among the walkers. Headless
/// it counts the bytes per frame; in a window it times the frames (median, p99).
/// </summary>
public static class WaveBench
{
    private const int KillEvery = 60;

    public static int Run(int frames, bool window, int enemies, string? screenshot)
    {
        using GameDriver? host = window ? WindowDriver.Open() : new HeadlessDriver();
        if (host == null) return 2;
        var world = host.World;
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.DefaultScene);
        if (!host.RunUntil(() => LevelScene.Last != null && LevelContainer.level == LevelScene.Last.Level, 5f))
            return Fail("the first level did not load", host);
        GlobalData.DidPlayTutorials = true;
        GlobalContainer.LevelProgress.activateEnemies = false; // this wave only
        var boot = BootScene.Last!;
        var lanes = LevelScene.Last!.ShootingStage.Enemies;

        host.Tap(Centre(boot.UI.Start.Button.Node));
        if (!host.RunUntil(() => GlobalData.GameState == EGameState.Playing, 2f)) return Fail("the level did not start", host);
        host.Tap(Centre(boot.UI.Progress.stage1.button.Node));
        if (!host.RunUntil(() => GlobalData.GameStage == 2 && !boot.UI.Darkener.IsShown, 5f)) return Fail("no shooting stage", host);
        // Empty lanes: the walk goes on to the lanes' ends, well after the measured frames.
        lanes.LinesManager.HideAndRefresh();
        lanes.LinesManager.BuildLines();

        var wave = new EnemyWaveSettings { spawnDelay = 0.12f };
        // Every fourth a brute, so the types mix on all three lanes (spawned in turns).
        for (int i = 0; i < enemies; i++)
            wave.enemies.Add(i % 4 == 3 ? WaveBuilder.Enemy(Talvenor.Enemies.EEnemyType.Fat, WaveBuilder.Brute, 120f) : WaveBuilder.Enemy(Talvenor.Enemies.EEnemyType.Default, WaveBuilder.Walker, 40f));
        lanes.Manager.SetWave(wave);
        lanes.Manager.Activate();
        if (!host.RunUntil(() => lanes.Manager.WaveSpawnedCount >= wave.EnemiesCount, 20f)) return Fail("the wave did not spawn", host);
        host.Steps(30);

        int kills = 0, shotAt = screenshot != null ? frames / 2 : -1;
        var times = new List<double>(frames);
        host.Events = GameEvents.Of(boot);
        var probe = AllocationProbe.FromEnvironment();
        host.Probe = probe;
        host.ProbePhase = "wave";
        long killBytes = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // One falls every second, and one just before the picture so it is caught mid-fall.
            long k0 = GC.GetAllocatedBytesForCurrentThread();
            if (i % KillEvery == KillEvery / 2) kills += KillFront(lanes.Manager.SpawnedList);
            if (i == shotAt - 16) kills += KillMidField(lanes.Manager.SpawnedList);
            killBytes += GC.GetAllocatedBytesForCurrentThread() - k0;
            if (i == shotAt) host.ScreenshotPath = screenshot;
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int alive = lanes.Manager.SpawnedList.Count(e => !e.IsDead);
        Console.WriteLine($"wave: {wave.EnemiesCount} spawned, {alive} walking at the end, {kills} shot down over {frames} frames, {lanes.Pool.BuiltCount} built by the pool");
        Console.WriteLine($"wave allocated per frame, all frames: {(double)bytes / frames:0.##} bytes, of which the bench's kills {(double)killBytes / frames:0.##} (each kill pays and logs)");
        host.Probe = null;
        probe?.Report();
        Console.WriteLine($"  event frames: {host.EventFrames}:");
        host.ReportEvents("    ");
        Console.WriteLine($"wave allocated per steady frame: {(double)(bytes - killBytes - host.EventBytes) / Math.Max(1, frames - host.EventFrames):0.##} bytes over {frames - host.EventFrames} frames without an event");
        if (window)
        {
            times.Sort();
            Console.WriteLine($"wave frame median: {times[times.Count / 2]:0.00} ms, p99: {times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))]:0.00} ms");
        }
        return 0;
    }

    // The living enemy nearest the weapons, hit as a cannon ball would (along +z, a little up).
    private static int KillFront(IReadOnlyList<Talvenor.Enemies.Enemy> list)
    {
        Talvenor.Enemies.Enemy? front = null;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsDead && (front == null || list[i].Node.Position.Z < front.Node.Position.Z)) front = list[i];
        if (front == null) return 0;
        front.Damage(new Vector3(0, 0.35f, 1f), float.MaxValue);
        return 1;
    }

    // For the picture: a brute in the middle of the field, knocked over sideways where it shows.
    private static int KillMidField(IReadOnlyList<Talvenor.Enemies.Enemy> list)
    {
        Talvenor.Enemies.Enemy? pick = null;
        float best = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.IsDead || e.enemyType != Talvenor.Enemies.EEnemyType.Fat) continue;
            float d = MathF.Abs(e.Node.Position.Z - 17f);
            if (d < best) { best = d; pick = e; }
        }
        if (pick == null) return 0;
        pick.Damage(new Vector3(0.6f, 0.5f, 0.8f), float.MaxValue);
        return 1;
    }

    private static Vector2 Centre(Engine.Core.Node uiNode)
    {
        var r = uiNode.Get<Engine.UI.UIRect>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private static int Fail(string what, GameDriver host)
    {
        Console.Error.WriteLine($"Wave bench stopped: {what}.");
        foreach (var line in host.LogLines) Console.Error.WriteLine(line);
        return 3;
    }
}
