using System.Diagnostics;
using Game.Sound.Data;
using Talvenor.Content.Sound;

namespace FrameBench;

/// <summary>
/// What the synthesised sound costs: the effects made on the main thread when the boot scene builds
/// its sound data, the music rendered on a worker, and the memory the clips hold.
/// </summary>
public static class SoundBench
{
    public static int Run(int repeats)
    {
        var total = Stopwatch.StartNew();
        var repo = SoundContent.CreateRepository();
        double boot = total.Elapsed.TotalMilliseconds;
        repo.Init();
        var clips = SoundContent.Names.Select(n => repo.GetSound(n)!).ToList();
        var music = repo.GetSound("Music")!.Clip!;
        while (!music.IsReady) Thread.Sleep(1);
        double ready = total.Elapsed.TotalMilliseconds;
        Console.WriteLine($"first sound data (effects made, music begun): {boot,8:0.0} ms on the calling thread");
        Console.WriteLine($"music ready on its worker:                     {ready,8:0.0} ms after the call");

        var times = new List<double>();
        for (int i = 0; i < repeats; i++)
        {
            var sw = Stopwatch.StartNew();
            SoundContent.MainTheme.Render();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"music render, warm, median of {repeats}:            {times[times.Count / 2],8:0.0} ms ({music.Length:0} s at {music.SampleRate} Hz)");

        long effectBytes = clips.Where(c => c.Type == ESoundType.Default).Sum(c => (long)c.Clip!.SampleCount * sizeof(float));
        long musicBytes = clips.Where(c => c.Type == ESoundType.Music && c.Clip!.IsReady).Sum(c => (long)c.Clip!.SampleCount * sizeof(float));
        Console.WriteLine($"clip memory: effects {effectBytes / 1024.0 / 1024.0:0.0} MB, music rendered so far {musicBytes / 1024.0 / 1024.0:0.0} MB");
        return 0;
    }
}
