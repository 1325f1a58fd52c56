using System.Runtime.ExceptionServices;
using Engine.Hosting;
using Game.PlayTests.Support;

namespace Game.PlayTests.Frame;

/// <summary>
/// A headless game is a function of its seed and its input, whatever else runs in the process: the same
/// fight run alone, run again, and run beside another world stepping on another thread prints the same
/// digest on every frame. State shared across worlds (a static random, cache, pool or counter) or a read
/// of the wall clock in game logic shows here as the frame where the courses part.
/// </summary>
public sealed class SideBySideWorldsTests : IClassFixture<SideBySideWorldsTests.FightAlone>
{
    private const int Frames = 600;
    private readonly FightAlone _alone;

    public SideBySideWorldsTests(FightAlone alone) { _alone = alone; }

    /// <summary>The fight's digests alone on a thread of its own, the first time it runs in this class.</summary>
    public sealed class FightAlone
    {
        public ulong[] Digests { get; } = OnThread(() => Fight(out _));
    }

    private static ulong[] Fight(out int kills)
    {
        using var battle = new SteadyBattle();
        var digests = new ulong[Frames];
        for (int i = 0; i < Frames; i++)
        {
            battle.Step();
            digests[i] = WorldDigest.Of(battle.World);
        }
        kills = battle.Kills;
        return digests;
    }

    public static TheoryData<string> Neighbours => new() { "nothing", "an idle world", "a booting game", "another fight" };

    // What the other thread does until it is told to stop, over and over; counts the frames it stepped.
    private static void Neighbour(string kind, Func<bool> stop, ref int frames)
    {
        while (!stop())
        {
            switch (kind)
            {
                case "nothing":
                    return;
                case "an idle world":
                    using (var host = new HeadlessHost(seed: 5))
                        for (int i = 0; i < 300 && !stop(); i++, frames++) host.Step();
                    break;
                case "a booting game":
                    using (var game = new GameFixture(seed: 6))
                    {
                        game.StartLevel();
                        for (int i = 0; i < 300 && !stop(); i++, frames++) game.Host.Step();
                    }
                    break;
                default:
                    using (var battle = new SteadyBattle(seed: 7))
                        for (int i = 0; i < 3000 && !stop(); i++, frames++) battle.Step();
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void The_same_fight_beside_another_world_takes_the_same_course_as_alone(string neighbour)
    {
        bool stop = false;
        int neighbourFrames = 0;
        var other = new Thread(() => Neighbour(neighbour, () => Volatile.Read(ref stop), ref neighbourFrames)) { IsBackground = true, Name = "Neighbour world" };
        other.Start();
        ulong[] beside;
        int kills = 0;
        try { beside = OnThread(() => Fight(out kills)); }
        finally
        {
            Volatile.Write(ref stop, true);
            other.Join();
        }

        // The fight is one worth comparing: its crowd walks in and falls, and the neighbour really ran.
        Assert.True(kills >= 20, $"only {kills} kills in {Frames} frames");
        Assert.True(neighbour == "nothing" || neighbourFrames > 0, $"{neighbour} stepped no frame beside the fight");
        int parted = -1;
        for (int i = 0; i < Frames && parted < 0; i++)
            if (beside[i] != _alone.Digests[i]) parted = i;
        Assert.True(parted < 0, $"beside {neighbour} the fight parted from its course alone at frame {parted + 1} of {Frames}");
    }

    private static T OnThread<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? error = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { error = ExceptionDispatchInfo.Capture(e); }
        }) { Name = "Fight world" };
        thread.Start();
        thread.Join();
        error?.Throw();
        return result;
    }
}
