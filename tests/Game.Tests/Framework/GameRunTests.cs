/*
 * Checks that run-wide state, though reached through static members, is held per world and is
 * looked up through the world current on the calling thread. Write and Written are a matched pair
 * keyed by the same strings: one changes a kind of state, the other tells whether the current run
 * holds that change. The theory runs the pair across two worlds that live one inside the other on
 * one thread. The remaining tests cover two threads at once, a thread without a world, and a world
 * whose run is of a foreign type.
 */
using Engine.Core;
using Engine.Hosting;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.LittleTricks.Haptique;
using GameCore.Levels;
using GameCore.Logging;
using GameCore.Stats.Money;
using GameCore.Utils;
using Talvenor.Cannons;
using Talvenor.Content.Scenes;

namespace Game.Tests.Framework;

/// <summary>Run-wide state belongs to the world it was written in; another world is another run.</summary>
public sealed class GameRunTests
{
    // Each case writes one kind of run state and reads it back (the start value of a fresh run differs from the written one).
    public static TheoryData<string> RunStateKinds => new()
    {
        "game flags", "money", "logger", "debug switch", "global container", "ui container", "level container",
        "level repository index", "location repository index", "ammo stock", "haptics", "built scene record",
        "shots fired", "free shot movers", "feature object",
    };

    /// <summary>
    /// Each value written must differ from the start value of a fresh run, or Written could not
    /// tell the two apart. A new kind needs an entry in RunStateKinds, a case here and an arm in
    /// Written; an unknown kind throws in both methods.
    /// </summary>
    private static void Write(string kind)
    {
        switch (kind)
        {
            // Three flags are written together, and Written accepts only all three changed or all
            // three at their start values. A mix throws, so a partly shared run cannot pass as
            // either.
            case "game flags": GlobalData.LevelIndex = 3; GlobalData.PurchaseAllowed = false; GlobalData.GameState = EGameState.Fail; break;
            case "money": MoneyCounter.TotalMoney.Value = 70f; break;
            case "logger": Logger.Init(); Logger.Log("kept", "RunTest"); break;
            case "debug switch": Dbg.EnableDebugs = false; break;
            case "global container": GlobalContainer.MainConfig = new MainConfig(); break;
            case "ui container": UIContainer.MoneyUI = new MoneyUI(); break;
            case "level container": LevelContainer.levelStageSwitcher = new Talvenor.Levels.TalvenorLevel(); break;
            case "level repository index": LevelsRepository.Next(); LevelsRepository.Next(); break;
            case "location repository index": LocationsRepository.CurrentIndex = 2; break;
            case "ammo stock": AmmoStockManager.Init(); break;
            case "haptics": HaptiqueManager.PlayHaptique(); break;
            // Written looks only for the Marker in the Built record of the run; the two scene
            // assignments merely have to go through.
            case "built scene record": LevelScene.Last = null; BootScene.Last = null; GameRun.Current.Built.Set(new Marker()); break;
            // Adds rather than assigns, so a count carried over from another run would give a
            // total other than the 4 that Written expects.
            case "shots fired": WeaponShots.Current.Fired += 4; break;
            case "free shot movers": WeaponShots.Current.FreeMovers.Push(new WeaponBallMover(1f, new Node("Muzzle"), 1f)); break;
            case "feature object": GameRun.Current.Feature<Marker>().Kept = true; break;
            default: throw new ArgumentException(kind);
        }
    }

    // True when the current run holds what Write left; false when it holds the start value.
    private static bool Written(string kind) => kind switch
    {
        "game flags" => (GlobalData.LevelIndex, GlobalData.PurchaseAllowed, GlobalData.GameState) switch
        {
            (3, false, EGameState.Fail) => true,
            (0, true, EGameState.Start) => false,
            var other => throw new InvalidOperationException($"mixed flags {other}"),
        },
        "money" => MoneyCounter.TotalMoney.Value == 70f,
        "logger" => Logger.Instance != null && Logger.Instance.GetCategory("RunTest").messages.Contains("[RunTest] kept"),
        "debug switch" => !Dbg.EnableDebugs,
        "global container" => GlobalContainer.MainConfig != null,
        "ui container" => UIContainer.MoneyUI != null,
        "level container" => LevelContainer.levelStageSwitcher != null,
        "level repository index" => LevelsRepository.CurrentIndex == 2,
        "location repository index" => LocationsRepository.CurrentIndex == 2,
        "ammo stock" => AmmoStockManager.IsInitialised,
        "haptics" => HaptiqueManager.IsActive,
        "built scene record" => GameRun.Current.Built.Get<Marker>() != null,
        "shots fired" => WeaponShots.Current.Fired == 4,
        "free shot movers" => WeaponShots.Current.FreeMovers.Count == 1,
        // The same object comes back on every call within a run.
        "feature object" => GameRun.Current.Feature<Marker>().Kept,
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(RunStateKinds))]
    public void A_new_world_starts_a_fresh_run_and_the_old_world_keeps_its_own(string kind)
    {
        using var first = new HeadlessHost();
        // Guards the test itself: if the start value already counted as written, the later checks
        // would prove nothing.
        Assert.False(Written(kind));
        Write(kind);
        Assert.True(Written(kind));

        // The second world is created while the first is still alive, so its fresh values cannot
        // come from the first having been shut down.
        using (var second = new HeadlessHost())
        {
            second.Step();
            Assert.False(Written(kind));
            Assert.NotSame(GameRun.Of(first.World), GameRun.Of(second.World));
        }

        // The second world is disposed by now. The first runs a frame before its state is read
        // again through the same static members.
        first.Step();
        Assert.True(Written(kind));
    }

    [Fact]
    public void Worlds_on_two_threads_at_once_each_see_their_own_run()
    {
        // Holds each thread until both have written, so that state shared between them would
        // already be overwritten when it is read back.
        using var bothWritten = new Barrier(2);
        var seen = new int[2];
        var errors = new Exception?[2];
        void Play(int index)
        {
            // An exception must not leave the thread, where it would end the test process. It is
            // stored and checked on the test's own thread after the join.
            try
            {
                using var host = new HeadlessHost();
                GlobalData.LevelIndex = 10 + index;
                MoneyCounter.TotalMoney.Value = 100 * (index + 1);
                bothWritten.SignalAndWait();
                host.Steps(3);
                seen[index] = GlobalData.LevelIndex + (int)MoneyCounter.TotalMoney.Value;
            }
            catch (Exception e) { errors[index] = e; }
        }
        var threads = new[] { new Thread(() => Play(0)), new Thread(() => Play(1)) };
        foreach (var t in threads) t.Start();
        // The time limit turns a thread stuck at the barrier, for example because the other one
        // failed before reaching it, into a failed assertion instead of an endless wait.
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(10)));

        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        // Level index plus money for each thread: 10 + 100 = 110 and 11 + 200 = 211. A value
        // leaking from the other thread would change a sum.
        Assert.Equal(new[] { 10 + 100, 11 + 200 }, seen);
    }

    [Fact]
    public void Without_a_world_the_run_is_unreachable_and_the_debug_switch_reads_on()
    {
        Exception? error = null;
        // A new thread has no current world, whereas the test runner's thread may still have one
        // from an earlier test.
        var thread = new Thread(() =>
        {
            try
            {
                Assert.Null(GameRun.CurrentOrNull);
                Assert.True(Dbg.EnableDebugs);
                // Reading a run value without a world throws, unlike the debug switch above, which
                // falls back to true.
                Assert.Throws<InvalidOperationException>(() => GlobalData.LevelIndex);
            }
            catch (Exception e) { error = e; }
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        Assert.Null(error);
    }

    [Fact]
    public void A_world_that_runs_something_else_is_refused()
    {
        var world = new World { Run = "not a game run" };
        // Shut down so the thread's next test does not find this world current (the built-in content
        // checks read the current world's run).
        try { Assert.Throws<InvalidOperationException>(() => GameRun.Of(world)); }
        finally { world.Shutdown(); }
    }

    /// <summary>
    /// A type private to these tests, used as a key in the run's Built record and as a feature
    /// object. Kept starts false, so a newly made instance reads as not written.
    /// </summary>
    private sealed class Marker
    {
        public bool Kept;
    }
}
