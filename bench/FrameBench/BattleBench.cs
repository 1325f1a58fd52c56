using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Content;
using Talvenor.Content.Ammo;
using Talvenor.Content.Cannons;
using Talvenor.Content.Scenes;
using Talvenor.Ores;

namespace FrameBench;

/// <summary>
/// A busy battle on the real level scene: every platform bought and firing, a crowd of enemies on the
/// lanes, shots and debris in flight. The ammunition is kept coming as the furnaces would bring it: spent
/// items go back on the belt. Headless it counts the bytes allocated per frame; in a window it times the
/// frames and says where they go (update, drawing of scene and UI, present).
/// </summary>
public static class BattleBench
{
    private const int WarmUp = 240;
    private const int EmptyFrames = 180;

    /// <param name="idle">After the warm-up, no more loads or purchases: the armed stage as it stands.</param>
    /// <param name="switchOff">Component type names switched off after the warm-up, to see what a part costs.</param>
    public static int Run(int frames, bool window, int enemies, string? screenshot, string? shotsDir = null, bool idle = false, string? switchOff = null, int width = 1280, int height = 720)
    {
        using GameDriver? host = window ? WindowDriver.Open(width, height) : new HeadlessDriver();
        if (host == null) return 2;
        var world = host.World;
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.DefaultScene);
        if (!host.RunUntil(() => LevelScene.Last != null && LevelContainer.level == LevelScene.Last.Level, 5f))
            return Fail("the first level did not load", host);
        GlobalData.DidPlayTutorials = true;
        KeepTheLevelGoing();
        var boot = BootScene.Last!;
        var level = LevelScene.Last!;
        var weapons = level.ShootingStage.Weapons;

        host.Tap(Centre(boot.UI.Start.Button.Node));
        if (!host.RunUntil(() => GlobalData.GameState == EGameState.Playing, 2f)) return Fail("the level did not start", host);
        if (shotsDir != null) MakeReadyAmmo(packs: 3, balls: 4, golden: 2);
        else MakeReadyAmmo(packs: 8, balls: 14, golden: 6);
        MoneyCounter.TotalMoney.Value = 1_000_000f;
        if (!Switch(host, boot, 2)) return Fail("the switch to the shooting stage did not finish", host);
        if (shotsDir != null)
        {
            // The new game's cannons, the other platforms for sale: some affordable, some not.
            MoneyCounter.TotalMoney.Value = 200f;
            host.Steps(2);
            return Shots(host, weapons, level, shotsDir);
        }

        // Buy every empty platform with a tap, as a player would.
        for (int c = 0; c < WeaponStageContent.Lanes; c++)
            for (int o = 0; o < WeaponStageContent.PerLane; o++)
            {
                var p = weapons.Platform(c, o);
                if (p.GetCannon() != null && p.HasSpawned) continue;
                host.Tap(Screen(world, p.Node.Position + new Vector3(0, 0.3f, 0)));
            }
        host.Steps(30);
        int armed = CountArmed(weapons);
        if (armed < 9) return Fail($"only {armed} of 9 platforms hold a weapon", host);

        // The armed stage before any enemy comes: what a crowd's frame grows from.
        double empty = 0;
        if (window)
        {
            var alone = new List<double>(EmptyFrames);
            for (int i = 0; i < EmptyFrames; i++)
            {
                long e0 = Stopwatch.GetTimestamp();
                host.Step();
                alone.Add(Stopwatch.GetElapsedTime(e0).TotalMilliseconds);
            }
            alone.Sort();
            empty = alone[alone.Count / 2];
        }

        var crowd = new BattleCrowd(world, level, enemies);
        var keeper = new Keeper(weapons);
        long feedBytes = 0, crowdBytes = 0;
        bool noFeed = false;
        host.BeforeStep = () =>
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            if (!noFeed) keeper.Feed();
            long b = GC.GetAllocatedBytesForCurrentThread();
            crowd.Keep();
            feedBytes += b - a;
            crowdBytes += GC.GetAllocatedBytesForCurrentThread() - b;
        };
        host.Steps(WarmUp);
        // A big crowd takes a while to walk in: warm up until it stands (or a minute has gone).
        host.RunUntil(() => crowd.Alive >= enemies * 9 / 10, 60f);
        if (switchOff != null)
        {
            var names = switchOff.Split(',');
            foreach (var root in world.Roots)
                foreach (var c in root.GetAllInChildren<Component>(true))
                    if (names.Contains(c.GetType().Name)) c.Enabled = false;
        }
        noFeed = idle;
        WaitForSoundSynthesis(world);
        WaitForSteadyCode(host);

        var times = new List<double>(frames);
        var updates = new List<double>(frames);
        double update = 0, draw = 0, present = 0, updateCpu = 0, overlapWait = 0, drawWait = 0;
        int preempted = 0, moved = 0, overlapped = 0;
        var windowed = host as WindowDriver;
        host.DrawBytes = 0;
        feedBytes = crowdBytes = 0;
        host.Events = GameEvents.Of(boot);
        int eventFrames = host.EventFrames;
        long eventBytes = host.EventBytes, eventDraw = host.EventDrawBytes;
        var probe = AllocationProbe.FromEnvironment();
        host.Probe = probe;
        host.ProbePhase = "battle";
        // The bench's own clock and probes are made before counting starts: their bytes are not the game's.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var timer = TimeProbe.FromEnvironment();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        if (timer != null && probe == null) world.Probe = timer;
        long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int i = 0; i < frames; i++)
        {
            if (screenshot != null && i == frames / 2) host.ScreenshotPath = screenshot;
            timer?.BeginFrame();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            update += host.LastUpdate;
            updates.Add(host.LastUpdate * 1000);
            draw += host.LastDraw;
            present += host.LastPresent;
            updateCpu += host.LastUpdateCpu;
            if (windowed != null)
            {
                overlapWait += windowed.LastOverlappedWait;
                drawWait += windowed.LastDrawWait;
                if (windowed.LastOverlapped) overlapped++;
            }
            if (host.LastPreempted) preempted++;
            if (host.LastMoved) moved++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long compiledDuring = System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore;
        // On a shared machine the wall time swings with the others' load; the processor time less so.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        // Frames with an event (a save, a spawn, a kill, a shot...) are told apart from steady ones.
        int events = host.EventFrames - eventFrames;
        long eventsBytes = host.EventBytes - eventBytes;
        int gcs = GC.CollectionCount(0) - gcBefore;
        host.Probe = null;
        probe?.Report();
        if (timer != null)
        {
            world.Probe = null;
            timer.Report(frames);
        }

        Console.WriteLine($"battle: {armed} weapons armed, {crowd.Alive} enemies on the lanes at the end ({crowd.Spawned} spawned), " +
                          $"{keeper.Loads} loads, {crowd.Kills} kills, {keeper.Breaks} weapons broken and bought again, game state {GlobalData.GameState}");
        Console.WriteLine($"  of which the bench's own loading (the player's taps: load calls) {(double)feedBytes / frames:0.##} bytes, enemy spawning {(double)crowdBytes / frames:0.##} bytes");
        Console.WriteLine($"battle allocated per frame, all frames: {(double)bytes / frames:0.##} bytes over {frames} frames ({gcs} gen0 collections)");
        Console.WriteLine($"  event frames: {events}, {(events > 0 ? eventsBytes / events : 0)} bytes each on average:");
        host.ReportEvents("    ");
        long steadyBytes = bytes - eventsBytes - feedBytes - crowdBytes;
        Console.WriteLine($"battle allocated per steady frame: {(double)steadyBytes / Math.Max(1, frames - events):0.##} bytes over {frames - events} frames without an event");
        Console.WriteLine($"  methods compiled during the measured frames: {compiledDuring}");
        Console.WriteLine($"  physics digest at the end: {PhysicsDigest(world):x16} (the same digest from two builds: the same fight to the bit)");
        updates.Sort();
        Console.WriteLine($"battle update per frame: mean {update / frames * 1000:0.00} ms, median {updates[updates.Count / 2]:0.00} ms, " +
                          $"p90 {updates[(int)(updates.Count * 0.9)]:0.00} ms, p99 {updates[Math.Min(updates.Count - 1, (int)(updates.Count * 0.99))]:0.00} ms; {update / frames * 1e6 / Math.Max(1, enemies):0.0} µs per enemy");
        if (ThreadClock.Available)
            Console.WriteLine($"  the update's own processor time (its thread): mean {updateCpu / frames * 1000:0.00} ms; " +
                              $"taken off its core during {100.0 * preempted / frames:0.#} % of the updates, moved to another core during {100.0 * moved / frames:0.#} %");
        if (window)
        {
            times.Sort();
            double median = times[times.Count / 2];
            double p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
            Console.WriteLine($"battle frame median: {median:0.00} ms, p99: {p99:0.00} ms; processor time {cpu:0.00} ms per frame (all threads)");
            if (enemies > 0)
                Console.WriteLine($"  growth over the armed stage without enemies (median {empty:0.00} ms): {(median - empty) / enemies * 1000:0.0} µs per enemy");
            Console.WriteLine($"  where it goes (mean per frame): update {update / frames * 1000:0.00} ms, " +
                              $"drawing scene and UI {draw / frames * 1000:0.00} ms, present {present / frames * 1000:0.00} ms; " +
                              $"{(double)host.DrawBytes / frames:0.##} bytes per frame drawing, " +
                              $"{(double)(host.DrawBytes - (host.EventDrawBytes - eventDraw)) / Math.Max(1, frames - events):0.##} of them per steady frame");
            if (windowed != null)
            {
                Console.WriteLine($"  of the present, the frame before's (its rasterizing ran under this frame's update): {overlapWait / frames * 1000:0.00} ms; " +
                                  $"{100.0 * overlapped / frames:0.#} % of the frames presented by the next one");
                if (ThreadClock.Available)
                    Console.WriteLine($"  of drawing and present, the main thread waiting (wall time less its processor time: the rasterizers, the X server): {drawWait / frames * 1000:0.00} ms");
                Console.WriteLine($"  last frame's scene: {windowed.LastScene.Triangles} triangles in {windowed.LastScene.Calls} draw calls");
            }
        }
        return 0;
    }

    /// <summary>
    /// A JIT build starts every method unoptimised and optimises the hot ones only after a pause in new
    /// compilations; a battle keeps meeting new code (a first kill, a first break), so for a while the
    /// frames carry code the player's precompiled build never runs. The measured frames start once a
    /// stretch of frames compiles nothing (or two minutes of play have gone), and the bench says how long
    /// that took and how much was still compiled while measuring. BENCH_COLD=1 measures at once.
    /// </summary>
    private static void WaitForSteadyCode(GameDriver host)
    {
        if (Environment.GetEnvironmentVariable("BENCH_COLD") == "1") return;
        const int Stretch = 600, Cap = 7200;
        var waited = Stopwatch.StartNew();
        int frames = 0;
        long count = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (frames < Cap)
        {
            host.Steps(Stretch);
            frames += Stretch;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == count) break;
            count = now;
        }
        Console.WriteLine($"played {frames} frames ({waited.Elapsed.TotalSeconds:0.0} s) until {Stretch} frames in a row compiled no new code, before measuring");
    }

    /// <summary>
    /// The game makes its sounds and its tune once, on a low-priority thread of its own. Pinned to one core
    /// the bench would share that core with it for the first minute or so, and the measured frames would
    /// carry its slices (a few milliseconds each, about once a second); they start once it is done.
    /// </summary>
    private static void WaitForSoundSynthesis(World world)
    {
        var clips = new List<Engine.Audio.AudioClip>();
        foreach (var root in world.Roots)
            foreach (var manager in root.GetAllInChildren<Game.Sound.Impl.SoundManager>(true))
            {
                var music = manager.Repository.GetSound("Music")?.Clip;
                if (music != null) clips.Add(music);
            }
        var waited = Stopwatch.StartNew();
        while (clips.Exists(c => !c.IsReady) && waited.Elapsed.TotalSeconds < 120) Thread.Sleep(5);
        if (waited.ElapsedMilliseconds > 50) Console.WriteLine($"waited {waited.Elapsed.TotalSeconds:0.0} s for the sound synthesis before measuring");
    }

    /// <summary>
    /// Three pictures of the weapons at work: the belt with mixed ammunition, a cannon firing at a wave with
    /// its ball in flight, and a weapon breaking.
    /// </summary>
    private static int Shots(GameDriver host, WeaponStageParts weapons, LevelParts level, string dir)
    {
        Directory.CreateDirectory(dir);
        host.Steps(20);
        host.ScreenshotPath = Path.Combine(dir, "belt-mixed-ammo.png");
        host.Step();

        // A wave walks in; the middle cannon takes a ball and fires.
        var crowd = new BattleCrowd(host.World, level, 12);
        host.BeforeStep = crowd.Keep;
        host.Steps(100);
        var cannon = (Weapon)weapons.Platform(1, 0).GetCannon()!;
        var belt = weapons.Ammo.Conveyor;
        WeaponAmmo? ball = null;
        foreach (var d in belt.Items) if (d.item is WeaponAmmo b && b.AmmoType == BallType.Cannon) { ball = b; break; }
        if (ball == null) return Fail("no ball on the belt", host);
        belt.ChooseItem(ball);
        if (!host.RunUntil(() => belt.GetFirstItem() == ball, 3f)) return Fail("the ball did not come to the pick slot", host);
        host.Tap(Screen(host.World, cannon.Node.Position + new Vector3(0, 0.9f, 0)));
        var muzzle = cannon.ballShootPos;
        if (!host.RunUntil(() => ball.Node.ActiveInHierarchy && !cannon.fuseParticles!.IsEmitting && cannon.LoadedAmmo == ball
                                 && Vector3.Distance(ball.Node.Position, muzzle.Position) > 6f && ball.Node.Position.Z > muzzle.Position.Z, 8f)) return Fail("the cannon did not fire", host);
        host.ScreenshotPath = Path.Combine(dir, "cannon-firing.png");
        host.Step();

        // Each lane gets its turret, so a break does not lose it; then the crowd reaches the cannons.
        MoneyCounter.TotalMoney.Value += 450f;
        for (int c = 0; c < 3; c++) host.Tap(Screen(host.World, weapons.Platform(c, 1).Node.Position + new Vector3(0, 0.3f, 0.6f)));
        // Picture the first break a moment after it.
        WeaponBase? broken = null;
        bool Broken()
        {
            for (int c = 0; c < 3; c++)
                for (int o = 0; o < 3; o++)
                    if (weapons.Platform(c, o).GetCannon() is WeaponBase w && w is GameCore.Affectables.Damage.IDamageable { IsDamageable: false }) { broken = w; return true; }
            return false;
        }
        if (!host.RunUntil(Broken, 90f)) return Fail("no weapon broke", host);
        host.Steps(12);
        host.ScreenshotPath = Path.Combine(dir, "weapon-breaking.png");
        host.Step();
        Console.WriteLine($"pictures written to {dir} (broken: {broken!.Node.Parent?.Name})");
        return 0;
    }

    /// <summary>
    /// The crowd is the bench's, not the level's waves: the level's own waves stay off, and its first wave
    /// is made long enough that the bench's kills never win the level.
    /// </summary>
    private static void KeepTheLevelGoing()
    {
        var progress = GlobalContainer.LevelProgress;
        progress.activateEnemies = false;
        var wave = progress.CurrentLevelSettings.waves[0];
        var entry = wave.enemies.Count > 0 ? wave.enemies[0] : new Talvenor.Enemies.EnemySpawnSettings();
        for (int i = 0; i < 100_000; i++) wave.enemies.Add(entry);
        progress.ResetLevelAndWave(0);
    }

    /// <summary>Every body's place, turn and speed at the end, folded into one number.</summary>
    private static ulong PhysicsDigest(World world)
    {
        ulong h = 14695981039346656037UL;
        void Add(float f) { h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL; }
        foreach (var b in world.Physics.Bodies)
        {
            var p = b.Node.Position;
            var q = b.Node.Rotation;
            var v = b.Velocity;
            Add(p.X); Add(p.Y); Add(p.Z); Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); Add(v.X); Add(v.Y); Add(v.Z);
        }
        return h;
    }

    private static int CountArmed(WeaponStageParts weapons)
    {
        int n = 0;
        for (int c = 0; c < WeaponStageContent.Lanes; c++)
            for (int o = 0; o < WeaponStageContent.PerLane; o++)
                if (weapons.Platform(c, o).HasSpawned) n++;
        return n;
    }

    /// <summary>What the furnaces would have made: items filed as ready to shoot, each with its ore unit.</summary>
    private static void MakeReadyAmmo(int packs, int balls, int golden)
    {
        void Make(Template<WeaponAmmoBase> t, int count)
        {
            for (int i = 0; i < count; i++)
            {
                var item = World.Current.Instantiate(t);
                // The player's ore units, out while their ammunition is in play.
                var unit = new OreSpawnSettings { IsSpawned = true };
                GlobalContainer.PlayerData.oreSpawnSettings.Add(unit);
                item.Init(unit);
                item.Stock(true);
            }
        }
        Make(AmmoTemplates.TurretPack, packs);
        Make(AmmoTemplates.NormalBall, balls);
        Make(AmmoTemplates.GoldenBall, golden);
    }

    private static bool Switch(GameDriver host, BootParts boot, int target)
    {
        var control = target == 2 ? boot.UI.Progress.stage1 : boot.UI.Progress.stage2;
        host.Tap(Centre(control.button.Node));
        return host.RunUntil(() => GlobalData.GameStage == target && !boot.UI.Darkener.IsShown, 5f);
    }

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
        Console.Error.WriteLine($"Battle bench stopped: {what}.");
        foreach (var line in host.LogLines) Console.Error.WriteLine(line);
        return 3;
    }

    /// <summary>
    /// Keeps every weapon busy: a ready weapon gets the first belt item it takes, and spent items go back
    /// on the belt when it runs low; a broken weapon is bought again.
    /// </summary>
    private sealed class Keeper(WeaponStageParts weapons)
    {
        public int Loads, Breaks;
        private int _frame;

        public void Feed()
        {
            _frame++;
            var belt = weapons.Ammo.Conveyor;
            for (int c = 0; c < WeaponStageContent.Lanes; c++)
                for (int o = 0; o < WeaponStageContent.PerLane; o++)
                {
                    var p = weapons.Platform(c, o);
                    if (!p.HasSpawned)
                    {
                        p.Buy();
                        if (p.HasSpawned) Breaks++;
                        continue;
                    }
                    var w = p.GetCannon();
                    if (w == null) continue;
                    var items = belt.Items;
                    for (int i = 0; i < items.Count; i++)
                    {
                        if (items[i].item is not WeaponAmmoBase ammo || !ammo.IsPickable || !w.CanPut(ammo)) continue;
                        belt.ChooseItem(ammo);
                        w.LoadAmmo(ammo);
                        Loads++;
                        break;
                    }
                }
            if (_frame % 30 == 0 && belt.Count < 10) Refill(weapons.Ammo.Spawner);
        }

        private static void Refill(ConveyorBallsSpawner spawner)
        {
            Move(AmmoStockManager.TurretStock());
            Move(AmmoStockManager.CannonNormal());
            Move(AmmoStockManager.CannonGold());
            spawner.SpawnAllNow();
        }

        private static void Move(AmmoStock stock)
        {
            while (stock.GetOne() is { } item) stock.Add(item, true);
        }
    }
}
