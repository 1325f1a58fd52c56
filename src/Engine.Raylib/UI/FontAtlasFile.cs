using System.Buffers.Binary;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// A face rasterised ahead, at build time, kept as a file next to the font: its glyphs' metrics and its
/// atlas. Rasterising the shipped faces costs the start 60-90 ms of processor time, which on two cores comes
/// out of the window's opening. A file is used only when it was made from the same font file (length and
/// hash), at the same size and for the same characters; anything else, or a damaged file, is not used and
/// the face is rasterised as before.
/// </summary>
internal static unsafe class FontAtlasFile
{
    private const uint Magic = 0x41465654; // "TVFA"
    private const int Version = 1;
    private const int HeaderBytes = 4 * 4 + 8 * 3 + 4 * 4;
    private const int GlyphBytes = 4 * 8;

    /// <summary>Where a face's file lies: "DejaVuSans-28.atlas" in the folder of atlases.</summary>
    public static string PathOf(string folder, string fontPath, int size) =>
        Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(fontPath)}-{size}.atlas");

    /// <summary>Writes a rasterised face; false (nothing written) when its atlas is not in the format it reads back.</summary>
    public static bool Write(string path, FontRaster.Face face, ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        var atlas = face.Atlas;
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || face.Count != codepoints.Length) return false;
        var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        // The atlas's grey is white throughout (its ink is in the alpha): only the alpha is kept then.
        bool alphaOnly = true;
        for (int i = 0; i < pixels.Length && alphaOnly; i += 2) alphaOnly = pixels[i] == 255;
        int channels = alphaOnly ? 1 : 2;
        var bytes = new byte[HeaderBytes + face.Count * GlyphBytes + atlas.Width * atlas.Height * channels];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(s, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], face.Size);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], FontRaster.GlyphPadding);
        BinaryPrimitives.WriteInt64LittleEndian(s[16..], font.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(s[24..], Hash(font));
        BinaryPrimitives.WriteUInt64LittleEndian(s[32..], Hash(codepoints));
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], face.Count);
        BinaryPrimitives.WriteInt32LittleEndian(s[44..], atlas.Width);
        BinaryPrimitives.WriteInt32LittleEndian(s[48..], atlas.Height);
        BinaryPrimitives.WriteInt32LittleEndian(s[52..], channels);
        int at = HeaderBytes;
        for (int i = 0; i < face.Count; i++, at += GlyphBytes)
        {
            var g = face.Glyphs[i];
            var r = face.Recs[i];
            BinaryPrimitives.WriteInt32LittleEndian(s[at..], g.Value);
            BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], g.OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(s[(at + 8)..], g.OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(s[(at + 12)..], g.AdvanceX);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 16)..], r.X);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 20)..], r.Y);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 24)..], r.Width);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 28)..], r.Height);
        }
        var outPixels = s[at..];
        if (alphaOnly) for (int i = 0; i < outPixels.Length; i++) outPixels[i] = pixels[i * 2 + 1];
        else pixels.CopyTo(outPixels);
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, bytes);
        return true;
    }

    /// <summary>
    /// The face kept at <paramref name="path"/> when it was made from the font file of that length and <see cref="Hash(ReadOnlySpan{byte})"/> at <paramref name="size"/>
    /// for <paramref name="codepoints"/>; null when there is none (<paramref name="refused"/> null), or with the reason
    /// when it was made from something else or is damaged.
    /// </summary>
    public static FontRaster.Face? TryRead(string path, long fontLength, ulong fontHash, int size, ReadOnlySpan<int> codepoints, out string? refused)
    {
        refused = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused = $"it cannot be read: {e.Message}";
            return null;
        }
        var s = new ReadOnlySpan<byte>(bytes);
        if (s.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(s) != Magic || BinaryPrimitives.ReadInt32LittleEndian(s[4..]) != Version)
        {
            refused = "it is not a font atlas of this version";
            return null;
        }
        if (BinaryPrimitives.ReadInt32LittleEndian(s[8..]) != size
            || BinaryPrimitives.ReadInt32LittleEndian(s[12..]) != FontRaster.GlyphPadding
            || BinaryPrimitives.ReadInt64LittleEndian(s[16..]) != fontLength
            || BinaryPrimitives.ReadInt32LittleEndian(s[40..]) != codepoints.Length
            || BinaryPrimitives.ReadUInt64LittleEndian(s[32..]) != Hash(codepoints)
            || BinaryPrimitives.ReadUInt64LittleEndian(s[24..]) != fontHash)
        {
            refused = "it was made from another font file, size or set of characters";
            return null;
        }
        refused = "it is damaged";
        int count = codepoints.Length;
        int width = BinaryPrimitives.ReadInt32LittleEndian(s[44..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(s[48..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(s[52..]);
        if (width is <= 0 or > 8192 || height is <= 0 or > 8192 || channels is not (1 or 2)) return null;
        long expected = HeaderBytes + (long)count * GlyphBytes + (long)width * height * channels;
        if (s.Length != expected) return null;

        // Every glyph's rectangle must lie in the atlas before any memory is taken for it.
        int at = HeaderBytes;
        for (int i = 0; i < count; i++, at += GlyphBytes)
        {
            if (BinaryPrimitives.ReadInt32LittleEndian(s[at..]) != codepoints[i]) return null;
            var r = RecAt(s, at);
            if (!(r.X >= 0 && r.Y >= 0 && r.Width >= 0 && r.Height >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height)) return null;
        }

        var atlas = new Image
        {
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
            Data = RL.MemAlloc((uint)(width * height * 2)),
        };
        var pixels = new Span<byte>(atlas.Data, width * height * 2);
        var stored = s[(HeaderBytes + count * GlyphBytes)..];
        if (channels == 2) stored.CopyTo(pixels);
        else
            for (int i = 0; i < stored.Length; i++)
            {
                pixels[i * 2] = 255;
                pixels[i * 2 + 1] = stored[i];
            }
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        at = HeaderBytes;
        for (int i = 0; i < count; i++, at += GlyphBytes)
        {
            recs[i] = RecAt(s, at);
            glyphs[i] = new GlyphInfo
            {
                Value = BinaryPrimitives.ReadInt32LittleEndian(s[at..]),
                OffsetX = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 4)..]),
                OffsetY = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 8)..]),
                AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 12)..]),
                // As the rasteriser leaves it: each glyph's image is its piece of the atlas.
                Image = RL.ImageFromImage(atlas, recs[i]),
            };
        }
        refused = null;
        return new FontRaster.Face { Size = size, Count = count, Glyphs = glyphs, Recs = recs, Atlas = atlas };
    }

    private static Rectangle RecAt(ReadOnlySpan<byte> s, int at) => new(
        BinaryPrimitives.ReadSingleLittleEndian(s[(at + 16)..]), BinaryPrimitives.ReadSingleLittleEndian(s[(at + 20)..]),
        BinaryPrimitives.ReadSingleLittleEndian(s[(at + 24)..]), BinaryPrimitives.ReadSingleLittleEndian(s[(at + 28)..]));

    /// <summary>
    /// 64-bit FNV-1a taken eight bytes at a time (a font file in a fraction of a millisecond): enough to tell one
    /// font file or character list from another; no cryptography needed.
    /// </summary>
    public static ulong Hash(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words) h = (h ^ w) * 1099511628211UL;
        for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * 1099511628211UL;
        return h ^ (ulong)data.Length;
    }

    private static ulong Hash(ReadOnlySpan<int> codepoints) => Hash(System.Runtime.InteropServices.MemoryMarshal.AsBytes(codepoints));
}
