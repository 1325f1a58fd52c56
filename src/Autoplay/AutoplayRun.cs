using System.Diagnostics;
using Engine.Core;
using GameCore.Data;
using GameCore.Stats.Money;

namespace Talvenor.Autoplay;

/// <summary>
/// One automatic run: a fresh save, the strategy at the pointer, level after level until the goal,
/// a level lost too often or the time limit. Records wins, tries, times, money, kills and broken
/// weapons. One object may play many runs at once on different threads: it keeps no run's state.
/// </summary>
public sealed class AutoplayRun
{
    public int Levels { get; init; } = 10;
    /// <summary>Game seconds one level may take before the run gives up on it.</summary>
    public double LevelTimeLimit { get; init; } = 1800;
    /// <summary>Tries at one level (the first and the restarts after a loss) before the run gives up on it.</summary>
    public int MaxAttempts { get; init; } = 10;
    public double MoneySampleEvery { get; init; } = 10;
    public IGameProbe Probe { get; init; } = new GameProbe();
    /// <summary>Called every frame with the session (the soak measures through it).</summary>
    public Action<HeadlessSession>? EachFrame { get; init; }
    /// <summary>The data files every run plays; none plays the shipped ones.</summary>
    public string? ContentFolder { get; init; }

    public RunResult Play(string strategyName, int seed)
    {
        var strategy = StrategyCatalog.Create(strategyName) ?? throw new ArgumentException($"Unknown strategy '{strategyName}'.");
        var result = new RunResult { Strategy = strategyName, Seed = seed };
        var wall = Stopwatch.StartNew();
        using var session = new HeadlessSession(seed, contentFolder: ContentFolder);
        session.Autoplay(strategy);
        var time = session.World.Time;
        try
        {
            int passedAtStart = -1, wave = -1;
            bool failed = false;
            int lostBeforeWin = 0;
            double levelStart = 0, nextSample = 0, firstShooting = -1;
            var level = new LevelResult { Level = 1 };
            while (true)
            {
                session.Host.Step();
                EachFrame?.Invoke(session);
                if (time.FrameCount % 600 == 0) TakeErrors(session, result);
                if (!HeadlessSession.LevelReady) { if (time.Elapsed > 60) { result.End = "failed: the level did not load"; break; } continue; }
                if (passedAtStart < 0) { passedAtStart = GlobalData.LevelsPassed; level.Level = passedAtStart + 1; levelStart = time.Elapsed; }

                if (time.Elapsed >= nextSample)
                {
                    result.Money.Add([Math.Round(time.Elapsed, 1), MoneyCounter.TotalMoney.Value]);
                    nextSample += MoneySampleEvery;
                }
                int liveWave = GlobalContainer.LevelProgress?.WaveIndex ?? 0;
                if (liveWave != wave)
                {
                    // A wave passed: its last kill reset the wave's count, so it is its whole enemy count.
                    if (wave >= 0 && (liveWave == wave + 1 || GlobalData.GameState == EGameState.Win) && wave < level.KillsPerWave.Count)
                        level.KillsPerWave[wave] = Math.Max(level.KillsPerWave[wave], WaveSize(wave));
                    wave = liveWave;
                    while (level.KillsPerWave.Count <= wave) level.KillsPerWave.Add(0);
                    while (level.EnemiesPerWave.Count <= wave) level.EnemiesPerWave.Add(WaveSize(level.EnemiesPerWave.Count));
                }
                // The best try at each wave, never more than the wave's enemies.
                if (wave >= 0 && wave < level.KillsPerWave.Count)
                {
                    int best = Math.Max(level.KillsPerWave[wave], Probe.KillsInWave), size = WaveSize(wave);
                    level.KillsPerWave[wave] = size > 0 ? Math.Min(best, size) : best;
                }

                int passed = GlobalData.LevelsPassed - passedAtStart;
                if (passed >= result.Levels.Count + 1)
                {
                    level.Attempts++;
                    level.WeaponsLost += lostBeforeWin;
                    Close(level, true, time.Elapsed - levelStart);
                    result.Levels.Add(level);
                    if (result.Levels.Count >= Levels) { result.End = "won all"; break; }
                    level = new LevelResult { Level = level.Level + 1 };
                    levelStart = time.Elapsed;
                    firstShooting = -1;
                    wave = -1;
                    continue;
                }
                if (firstShooting < 0 && GlobalData.GameStage == 2 && GlobalData.GameState == EGameState.Playing) firstShooting = time.Elapsed;
                // A loss: the player restarts the level from its page, up to the allowed tries.
                bool failNow = GlobalData.GameState == EGameState.Fail;
                if (failNow && !failed)
                {
                    if (level.FirstLossAfterShooting == null && firstShooting >= 0)
                        level.FirstLossAfterShooting = Math.Round(time.Elapsed - firstShooting, 2);
                    level.Attempts++;
                    level.WeaponsLost += Probe.WeaponsLost;
                    if (level.Attempts >= MaxAttempts)
                    {
                        Close(level, false, time.Elapsed - levelStart);
                        result.Levels.Add(level);
                        result.End = $"lost level {level.Level} {level.Attempts} times";
                        break;
                    }
                }
                failed = failNow;
                // Broken weapons are counted before the win clears the platforms.
                if (GlobalData.GameState == EGameState.Playing) lostBeforeWin = Probe.WeaponsLost;
                if (time.Elapsed - levelStart > LevelTimeLimit)
                {
                    level.WeaponsLost += Probe.WeaponsLost;
                    Close(level, false, time.Elapsed - levelStart);
                    result.Levels.Add(level);
                    result.End = $"time limit on level {level.Level}";
                    break;
                }
            }
        }
        catch (Exception e)
        {
            result.End = $"failed: {e.GetType().Name}: {e.Message}";
        }
        result.GameSeconds = time.Elapsed;
        result.Frames = time.FrameCount;
        result.WallSeconds = wall.Elapsed.TotalSeconds;
        TakeErrors(session, result);
        return result;
    }

    /// <summary>Counts the error lines logged so far and empties the capture, so a long run does not grow by its log.</summary>
    private static void TakeErrors(HeadlessSession session, RunResult result)
    {
        var log = session.Host.Log;
        foreach (var (lvl, text) in log.Lines)
        {
            if (lvl != LogLevel.Error) continue;
            result.ErrorLines++;
            if (result.FirstErrors.Count < 5) result.FirstErrors.Add(text.Length > 400 ? text[..400] : text);
        }
        log.Clear();
    }

    private static int WaveSize(int wave)
    {
        var waves = LevelContainer.currentLevelSettings?.waves;
        return waves != null && wave < waves.Count ? waves[wave].EnemiesCount : 0;
    }

    private static void Close(LevelResult level, bool won, double seconds)
    {
        level.Won = won;
        level.GameSeconds = Math.Round(seconds, 1);
        level.MoneyAtEnd = MoneyCounter.TotalMoney.Value;
    }
}
