/*
 * Times sound synthesis with one stopwatch that is never reset, so each start-up figure includes
 * the stages before it. Run builds the repository, polls until the effects and then the music are
 * ready, and afterwards renders the main theme again on the calling thread for a warm median.
 * repeats must be at least 1, since the median indexes into the list of times.
 */
using System.Diagnostics;
using Game.Sound.Data;
using Talvenor.Content.Sound;

namespace FrameBench;

/// <summary>
/// What the synthesised sound costs: the effects made on the main thread when the boot scene builds
/// its sound data, the clips made on their own thread, and the memory they hold.
/// </summary>
public static class SoundBench
{
    public static int Run(int repeats)
    {
        var total = Stopwatch.StartNew();
        // Reading a property first triggers SoundContent's static set-up here, so its cost can be
        // told apart from CreateRepository's.
        _ = SoundContent.MainTheme.SampleCount;
        double tables = total.Elapsed.TotalMilliseconds;
        var repo = SoundContent.CreateRepository();
        double boot = total.Elapsed.TotalMilliseconds;
        repo.Init();
        var clips = SoundContent.Names.Select(n => repo.GetSound(n)!).ToList();
        var music = repo.GetSound("Music")!.Clip!;
        var effects = clips.Where(c => c.Type == ESoundType.Default).Select(c => c.Clip!).ToList();
        while (!effects.All(e => e.IsReady)) Thread.Sleep(1);
        double effectsReady = total.Elapsed.TotalMilliseconds;
        while (!music.IsReady) Thread.Sleep(1);
        // The music is awaited after the effects, so its figure is never below theirs.
        double ready = total.Elapsed.TotalMilliseconds;
        Console.WriteLine($"sound data built, synthesis begun:             {boot,8:0.0} ms on the calling thread ({tables:0.0} ms of it the tables)");
        Console.WriteLine($"effects ready on the synthesis thread:         {effectsReady,8:0.0} ms after the call");
        Console.WriteLine($"music ready on the synthesis thread:           {ready,8:0.0} ms after the call");

        var times = new List<double>();
        for (int i = 0; i < repeats; i++)
        {
            var sw = Stopwatch.StartNew();
            SoundContent.MainTheme.Render();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"music render, warm, median of {repeats}:              {times[times.Count / 2],8:0.0} ms ({music.Length:0} s at {music.SampleRate} Hz)");

        // Four bytes a sample: 1,048,576 samples make 4 MB. The cast to long keeps a big product
        // from overflowing.
        long effectBytes = clips.Where(c => c.Type == ESoundType.Default).Sum(c => (long)c.Clip!.SampleCount * sizeof(float));
        long musicBytes = clips.Where(c => c.Type == ESoundType.Music && c.Clip!.IsReady).Sum(c => (long)c.Clip!.SampleCount * sizeof(float));
        Console.WriteLine($"clip memory: effects {effectBytes / 1024.0 / 1024.0:0.0} MB, music rendered so far {musicBytes / 1024.0 / 1024.0:0.0} MB");
        return 0;
    }
}
