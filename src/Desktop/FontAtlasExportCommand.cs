using Engine.Raylib.UI;

namespace Desktop;

/// <summary>
/// The release's build step that rasterises the shipped faces once and writes them next to the fonts:
/// the start then reads them instead of rasterising (60-90 ms of processor time on its way).
/// </summary>
public static class FontAtlasExportCommand
{
    public static int Run(string folder)
    {
        var written = FontSet.WriteAtlases(folder, out string error);
        if (written == null)
        {
            Console.Error.WriteLine($"No font atlases written: {error}");
            return 1;
        }
        Console.WriteLine($"{written.Count} font atlases written to {Path.GetFullPath(folder)}");
        return 0;
    }
}
