using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>One square picture of the window's icon, RGBA bytes with rows top to bottom.</summary>
public sealed record IconImage(int Size, byte[] Rgba);

/// <summary>Gives the window its icon at every size (the desktop picks one), and writes one as PNG.</summary>
public static unsafe class WindowIcon
{
    public static void Apply(IReadOnlyList<IconImage> icons)
    {
        if (icons.Count == 0) return;
        var handles = new GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                handles[i] = GCHandle.Alloc(Check(icons[i]).Rgba, GCHandleType.Pinned);
                images[i] = ImageOf(icons[i], handles[i]);
            }
            // The window library copies the pixels.
            fixed (Image* first = images) RL.SetWindowIcons(first, icons.Count);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }

    /// <summary>Writes the picture as a PNG file (no window needed). False when it could not be written.</summary>
    public static bool WritePng(IconImage icon, string path)
    {
        var handle = GCHandle.Alloc(Check(icon).Rgba, GCHandleType.Pinned);
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            // Run before any window: the library would print its file notes on standard output; failures still show.
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            return RL.ExportImage(ImageOf(icon, handle), Path.GetFullPath(path));
        }
        finally { handle.Free(); }
    }

    private static IconImage Check(IconImage icon)
    {
        if (icon.Size <= 0 || icon.Rgba.Length != icon.Size * icon.Size * 4)
            throw new ArgumentException($"An icon of {icon.Size} px needs {icon.Size * icon.Size * 4} bytes, not {icon.Rgba.Length}.");
        return icon;
    }

    private static Image ImageOf(IconImage icon, GCHandle pinned) => new()
    {
        Data = (void*)pinned.AddrOfPinnedObject(),
        Width = icon.Size,
        Height = icon.Size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
