using Talvenor.Content.Sound;

namespace Desktop;

/// <summary>The host option that writes the game's synthesised sounds as WAV files.</summary>
public static class SoundExportCommand
{
    public static int Run(string directory)
    {
        try
        {
            var written = SoundExport.WriteAll(SoundContent.CreateRepository(), directory);
            Console.WriteLine($"{"file",-18} {"rate",8} {"ch",3} {"length",9} {"peak",10} {"RMS",10}");
            foreach (var clip in written)
            {
                var c = clip.Clip;
                Console.WriteLine(FormattableString.Invariant(
                    $"{Path.GetFileName(clip.Path),-18} {c.SampleRate,5} Hz {1,3} {c.Length,7:0.00} s {clip.Levels.PeakDb,5:0.0} dBFS {clip.Levels.RmsDb,5:0.0} dBFS"));
            }
            Console.WriteLine($"{written.Count} sounds written to {Path.GetFullPath(directory)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Could not write the sounds to '{directory}': {e.Message}");
            return 1;
        }
    }
}
