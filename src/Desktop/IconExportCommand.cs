using Engine.Core;
using Engine.Raylib.Hosting;
using Talvenor.Content.Desktop;

namespace Desktop;

/// <summary>The game's icon for the window, and the host option that writes it as a PNG (the Linux desktop file's icon).</summary>
public static class IconExportCommand
{
    public static IReadOnlyList<IconImage> WindowIcons() =>
        GameIcon.Sizes.Select(size => new IconImage(size, GameIcon.Render(size))).ToArray();

    /// <summary>Paints the window's icons on a thread of its own below the window's, once the start lets go: the start does not wait for them.</summary>
    public static Task<IReadOnlyList<IconImage>> PaintWindowIcons()
    {
        var painted = new TaskCompletionSource<IReadOnlyList<IconImage>>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            BackgroundPriority.LowerThisThread();
            StartupHold.Process.WaitWhileHeld();
            try { painted.SetResult(WindowIcons()); }
            catch (Exception e) { painted.SetException(e); }
        })
        {
            IsBackground = true,
            Name = "Icon painting",
        };
        thread.Start();
        return painted.Task;
    }

    public static int Run(string path, int size)
    {
        if (WindowIcon.WritePng(new IconImage(size, GameIcon.Render(size)), path))
        {
            Console.WriteLine($"{size}x{size} icon written to {Path.GetFullPath(path)}");
            return 0;
        }
        Console.Error.WriteLine($"Could not write the icon to '{path}'.");
        return 1;
    }
}
