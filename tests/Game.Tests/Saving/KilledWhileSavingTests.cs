/*
 * Checks that a save survives the sudden death of the process writing it. Each round deletes the
 * old save, starts SaveLoop as a child process, waits for its first save, lets it run a little
 * longer and kills it. The file left behind is then parsed and checked for mixed writes, and its
 * money value is recorded to show how far the loop had got.
 */
using System.Diagnostics;
using System.Text.Json;
using GameCore.Services.Saving;
using SaveLoop;

namespace Game.Tests.Saving;

/// <summary>
/// A process that saves in a loop is killed at random moments; every time the file left behind is a
/// whole save, never a torn or mixed one.
/// </summary>
public sealed class KilledWhileSavingTests : IDisposable
{
    private const int Kills = 30;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "talvenor-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException, so cleanup cannot hide the test's own
        // result.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private Process StartLoop()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll");
        // The dotnet command line sets this variable to its own executable, so the child runs on
        // the same host; otherwise dotnet is looked up on the PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet) { UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(_folder);
        return Process.Start(info) ?? throw new InvalidOperationException("SaveLoop did not start");
    }

    [Fact]
    public async Task Every_kill_leaves_a_readable_whole_save()
    {
        Directory.CreateDirectory(_folder);
        // The seed repeats the delays, but where a kill lands still depends on process timing.
        var random = new Random(20261224);
        var seen = new HashSet<float>();
        string save = Path.Combine(_folder, GameDataSaver.FileName + GameDataSaver.FileSuffix);
        for (int kill = 0; kill < Kills; kill++)
        {
            // With the old file gone, the file's appearance proves that this round's process has
            // saved.
            if (File.Exists(save)) File.Delete(save);
            using var process = StartLoop();
            try
            {
                var waited = Stopwatch.StartNew();
                while (!File.Exists(save))
                {
                    Assert.False(process.HasExited, "SaveLoop ended before saving");
                    Assert.True(waited.Elapsed < Patience, "SaveLoop did not save within " + Patience);
                    await Task.Delay(2);
                }
                await Task.Delay(random.Next(0, 60));
            }
            finally
            {
                // Never leave a saving loop behind, whatever failed above.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
            // Kill does not wait for the process to end, so the file is read only after the exit
            // is confirmed.
            using (var timeout = new CancellationTokenSource(Patience)) await process.WaitForExitAsync(timeout.Token);

            GameData? data = null;
            var read = Record.Exception(() => data = SaveFileJson.Read(File.ReadAllText(save)));
            Assert.True(read == null, $"kill {kill}: the save was torn: {read?.Message}");
            Assert.NotNull(data);
            Assert.True(SaveLoopRecord.IsConsistent(data!), $"kill {kill}: the save mixes two writes (money {data!.moneyModule.TotalMoney})");
            seen.Add(data.moneyModule.TotalMoney);
        }
        // The kills landed at different points of the loop, not all right after its first save.
        Assert.True(seen.Count > Kills / 3, $"only {seen.Count} distinct saves were seen");
    }
}
