using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// The glyphs of the shipped faces rasterised on worker threads, before or while the window opens:
/// the atlases are plain images until each face is first drawn on the window's thread (or the font set
/// uploads it between frames). Rasterising is the slowest part; the uploads of all sizes together come next.
/// </summary>
public sealed unsafe class FontRaster : IDisposable
{
    // raylib's own padding around each glyph in a TTF atlas.
    internal const int GlyphPadding = 4;

    /// <summary>One face at one size: its glyphs and their atlas, still in main memory.</summary>
    internal sealed class Face
    {
        public required int Size;
        public required int Count;
        public required GlyphInfo* Glyphs;
        public required Rectangle* Recs;
        public required Image Atlas;
    }

    private readonly Task<Face?>[] _regular;
    private readonly Task<Face?>[] _bold;
    private bool _taken;

    private FontRaster(Task<Face?>[] regular, Task<Face?>[] bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public string RegularPath { get; private init; } = "";
    public string BoldPath { get; private init; } = "";

    /// <summary>
    /// Starts rasterising every size of both faces; null when the regular face is missing. A face kept ready in
    /// <paramref name="atlasFolder"/> (made at build time from the same font file) is read instead.
    /// </summary>
    public static FontRaster? Start(string regularPath, string boldPath, int[] sizes, int[] codepoints, string? atlasFolder = null)
    {
        if (!File.Exists(regularPath)) return null;
        var regularFile = Task.Run(() => FontFile.Read(regularPath));
        var boldFile = boldPath == regularPath ? regularFile : Task.Run(() => FontFile.Read(boldPath));
        var regular = new Task<Face?>[sizes.Length];
        var bold = new Task<Face?>[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            int size = sizes[i];
            regular[i] = regularFile.ContinueWith(f => ReadyOrRasterise(f.Result, regularPath, size, codepoints, atlasFolder), TaskContinuationOptions.OnlyOnRanToCompletion);
            bold[i] = boldPath == regularPath ? regular[i]
                : boldFile.ContinueWith(f => ReadyOrRasterise(f.Result, boldPath, size, codepoints, atlasFolder), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
        return new FontRaster(regular, bold) { RegularPath = regularPath, BoldPath = boldPath };
    }

    /// <summary>A font file's bytes and the hash that tells a face made ahead from it.</summary>
    private sealed record FontFile(byte[] Bytes, ulong Hash)
    {
        public static FontFile Read(string path)
        {
            byte[] bytes = File.ReadAllBytes(path);
            return new FontFile(bytes, FontAtlasFile.Hash(bytes));
        }
    }

    private static Face? ReadyOrRasterise(FontFile file, string path, int size, int[] codepoints, string? atlasFolder)
    {
        if (atlasFolder == null) return Rasterise(file.Bytes, size, codepoints);
        string atlas = FontAtlasFile.PathOf(atlasFolder, path, size);
        var ready = FontAtlasFile.TryRead(atlas, file.Bytes.Length, file.Hash, size, codepoints, out string? refused);
        // None at all is a checkout's normal case; one refused costs every start the rasterising: say so.
        if (refused != null) Log.Warn($"The font atlas '{atlas}' is not used ({refused}): the face is rasterised at start.");
        return ready ?? Rasterise(file.Bytes, size, codepoints);
    }

    internal static Face? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        Image atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // The atlas is a power of two high and the glyphs fill about half of it: the rest would be
        // uploaded (the biggest face's 8 MB in the first frame) and kept for nothing.
        int used = UsedHeight(new ReadOnlySpan<Rectangle>(recs, codepoints.Length), GlyphPadding, atlas.Height);
        if (used < atlas.Height) RL.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, used));
        // As raylib's own loader does: each glyph's image becomes its piece of the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        return new Face { Size = size, Count = codepoints.Length, Glyphs = glyphs, Recs = recs, Atlas = atlas };
    }

    /// <summary>The rows of an atlas its glyphs use: down to the lowest glyph and its padding, at most the whole atlas.</summary>
    internal static int UsedHeight(ReadOnlySpan<Rectangle> glyphs, int padding, int atlasHeight)
    {
        float bottom = 0f;
        foreach (var r in glyphs) bottom = MathF.Max(bottom, r.Y + r.Height);
        return Math.Clamp((int)MathF.Ceiling(bottom) + padding, 1, atlasHeight);
    }

    /// <summary>Frees a face rasterised and never made into a font.</summary>
    internal static void Free(Face face)
    {
        RL.UnloadFontData(face.Glyphs, face.Count);
        RL.MemFree(face.Recs);
        RL.UnloadImage(face.Atlas);
    }

    /// <summary>
    /// Waits for the rasterising and makes the faces (window thread); their atlases go up when first
    /// drawn. Null entries failed to load.
    /// </summary>
    internal (FontFace? Regular, FontFace? Bold)[] Take()
    {
        _taken = true;
        var faces = new (FontFace?, FontFace?)[_regular.Length];
        for (int i = 0; i < _regular.Length; i++)
        {
            FontFace? regular = ToFace(Wait(_regular[i]));
            FontFace? bold = ReferenceEquals(_bold[i], _regular[i]) ? regular : ToFace(Wait(_bold[i]));
            faces[i] = (regular, bold);
        }
        return faces;
    }

    private static Face? Wait(Task<Face?> task)
    {
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TaskCanceledException) { return null; }
    }

    private static FontFace? ToFace(Face? face)
    {
        if (face == null) return null;
        var glyphs = new Font
        {
            BaseSize = face.Size,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = face.Glyphs,
            Recs = face.Recs,
        };
        return new FontFace(glyphs, face.Atlas);
    }

    /// <summary>Frees what was rasterised but never uploaded (the window did not open).</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        foreach (var task in _regular.Concat(_bold).Distinct())
        {
            var face = Wait(task);
            if (face != null) Free(face);
        }
    }
}
