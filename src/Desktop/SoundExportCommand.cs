/*
 * Writes the sound repository's clips to a directory, reports them on the console and turns the
 * outcome into a process-style result, 0 or 1.
 */
using Talvenor.Content.Sound;

namespace Desktop;

/// <summary>The host option that writes the game's synthesised sounds as WAV files.</summary>
public static class SoundExportCommand
{
    public static int Run(string directory)
    {
        try
        {
            // Nothing is listed until WriteAll has returned, so when it throws, no clip lines
            // precede the error.
            var written = SoundExport.WriteAll(SoundContent.CreateRepository(), directory);
            foreach (var clip in written) Console.WriteLine(SoundExport.Describe(clip));
            Console.WriteLine($"{written.Count} sounds written to {Path.GetFullPath(directory)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Exception types outside the filter's four propagate to the caller instead of
            // becoming 1.
            Console.Error.WriteLine($"Could not write the sounds to '{directory}': {e.Message}");
            return 1;
        }
    }
}
