namespace Engine.UI;

/// <summary>
/// A picture for images. Pixels are optional RGBA8 rows, bottom row first, built in code;
/// a sprite without pixels is drawn as a plain shape in the image's colour.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name) { Name = name; }

    public Sprite(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        SetPixels(width, height, pixels);
    }

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[]? Pixels { get; private set; }
    /// <summary>Bumped whenever the pixels change, so the back end re-uploads.</summary>
    public int Version { get; private set; }
    /// <summary>The back end's cached texture.</summary>
    public object? DeviceHandle { get; set; }

    public void SetPixels(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{Name}': {pixels.Length} bytes do not make {width}×{height} RGBA pixels.");
        Width = width;
        Height = height;
        Pixels = pixels;
        Version++;
    }

    /// <summary>Call after editing <see cref="Pixels"/> in place.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
