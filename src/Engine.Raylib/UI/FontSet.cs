using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// The shipped TTF face rasterised at a few sizes, regular and bold. Text is drawn from the
/// nearest size at or above the one asked for, so it is scaled down (sharp) rather than up.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    internal static readonly int[] Sizes = [18, 28, 44, 68, 104];

    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;
    private readonly bool _ownsFonts;

    private FontSet(FontFace[] regular, FontFace[] bold, bool owns)
    {
        _regular = regular;
        _bold = bold;
        _ownsFonts = owns;
    }

    /// <summary>Folder of the shipped fonts, next to the executable.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Where the release keeps the faces rasterised at build time (none in a checkout: they are rasterised at start).</summary>
    public static string AtlasFolder => Path.Combine(FontFolder, "atlases");

    /// <summary>Starts rasterising the shipped fonts on worker threads (no window needed yet); null when they are missing.</summary>
    public static FontRaster? Rasterise()
    {
        string regularPath = Path.Combine(FontFolder, RegularFile);
        string boldPath = Path.Combine(FontFolder, BoldFile);
        if (!File.Exists(boldPath)) boldPath = regularPath;
        return FontRaster.Start(regularPath, boldPath, Sizes, Codepoints(), AtlasFolder);
    }

    /// <summary>
    /// Rasterises every shipped face and writes each into <paramref name="folder"/> for the start to read
    /// (no window needed); returns the files written, or null with the reason when the fonts are missing.
    /// </summary>
    public static IReadOnlyList<string>? WriteAtlases(string folder, out string error)
    {
        error = "";
        string regularPath = Path.Combine(FontFolder, RegularFile);
        string boldPath = Path.Combine(FontFolder, BoldFile);
        var written = new List<string>();
        var codepoints = Codepoints();
        foreach (string path in new[] { regularPath, boldPath })
        {
            if (!File.Exists(path))
            {
                error = $"Font '{path}' is missing.";
                return null;
            }
            byte[] font = File.ReadAllBytes(path);
            foreach (int size in Sizes)
            {
                var face = FontRaster.Rasterise(font, size, codepoints);
                if (face == null)
                {
                    error = $"Font '{path}' could not be rasterised at {size} px.";
                    return null;
                }
                try
                {
                    string file = FontAtlasFile.PathOf(folder, path, size);
                    if (!FontAtlasFile.Write(file, face, font, codepoints))
                    {
                        error = $"The {size} px atlas of '{path}' is in a form the start does not read.";
                        return null;
                    }
                    written.Add(file);
                }
                finally { FontRaster.Free(face); }
            }
        }
        return written;
    }

    /// <summary>
    /// Loads the shipped fonts (needs the window), from glyphs already rasterised when given.
    /// Falls back to raylib's built-in font, logged.
    /// </summary>
    public static FontSet Load(FontRaster? raster = null)
    {
        string regularPath = Path.Combine(FontFolder, RegularFile);
        string boldPath = Path.Combine(FontFolder, BoldFile);
        if (!File.Exists(regularPath))
        {
            raster?.Dispose();
            Log.Error($"Font '{regularPath}' is missing; text uses the built-in bitmap font.");
            var builtIn = new[] { new FontFace(RL.GetFontDefault()) };
            return new FontSet(builtIn, builtIn, false);
        }
        if (!File.Exists(boldPath))
        {
            Log.Warn($"Font '{boldPath}' is missing; bold text uses the regular face.");
            boldPath = regularPath;
        }
        raster ??= FontRaster.Start(regularPath, boldPath, Sizes, Codepoints(), AtlasFolder)!;
        var faces = raster.Take();
        int[]? codepoints = null;
        var regular = new FontFace[Sizes.Length];
        var bold = new FontFace[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            // A face the workers could not rasterise is loaded the plain way, here.
            regular[i] = faces[i].Regular ?? LoadFace(regularPath, Sizes[i], codepoints ??= Codepoints());
            bold[i] = raster.BoldPath == raster.RegularPath ? regular[i]
                : faces[i].Bold ?? LoadFace(boldPath, Sizes[i], codepoints ??= Codepoints());
        }
        return new FontSet(regular, bold, true);
    }

    /// <summary>
    /// Uploads one face still waiting, if any (window thread): called once a frame after the first,
    /// so the faces the start did not draw go up one at a time instead of holding up the first frame.
    /// </summary>
    public bool UploadNext()
    {
        for (int i = 0; i < _regular.Length; i++)
        {
            if (_regular[i].Upload()) return true;
            if (_bold[i].Upload()) return true;
        }
        return false;
    }

    /// <summary>Faces whose atlas still waits in main memory.</summary>
    public int PendingUploads
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _regular.Length; i++)
            {
                if (!_regular[i].IsUploaded) n++;
                if (!ReferenceEquals(_bold[i], _regular[i]) && !_bold[i].IsUploaded) n++;
            }
            return n;
        }
    }

    private static FontFace LoadFace(string path, int size, int[] codepoints)
    {
        Font font = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font);
    }

    /// <summary>Latin letters with accents and the punctuation, currency and arrows a game's labels use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        // Ĵ (U+0134) is left out: its accent reaches above the em box and raylib warns on every size.
        for (int c = 160; c <= 383; c++) if (c != 0x134) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x221E, 0x2605, 0x2606, 0x2713, 0x2715, 0x2764, 0x25B6, 0x25C0, 0x00D7]);
        return list.ToArray();
    }

    /// <summary>The face to draw <paramref name="sizePx"/> with.</summary>
    public FontFace Pick(float sizePx, bool bold)
    {
        var faces = bold ? _bold : _regular;
        for (int i = 0; i < faces.Length; i++)
            if (faces[i].BaseSize >= sizePx * 0.95f) return faces[i];
        return faces[^1];
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        for (int i = 0; i < _regular.Length; i++) _regular[i].Release();
        for (int i = 0; i < _bold.Length; i++)
            if (!ReferenceEquals(_bold[i], _regular[i])) _bold[i].Release();
    }
}

/// <summary>
/// One rasterised font with a fast codepoint → glyph lookup. A face made from glyphs rasterised
/// ahead keeps its atlas in main memory until it is first drawn (or <see cref="Upload"/> is called):
/// measuring needs only the glyphs, and uploading every size at once would hold up the first frame.
/// </summary>
public sealed unsafe class FontFace : IGlyphMetrics
{
    private const int DirectRange = 0x2800;
    private readonly int[] _direct = new int[DirectRange];
    private readonly float[] _advance;
    private readonly int _fallback;
    private Font _font;
    private Raylib_cs.Image _atlas;
    private bool _pending;

    /// <summary>A face whose texture is already on the graphics side.</summary>
    public FontFace(Font font)
    {
        _font = font;
        _advance = new float[font.GlyphCount];
        Array.Fill(_direct, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo g = font.Glyphs[i];
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            if (g.Value >= 0 && g.Value < DirectRange) _direct[g.Value] = i;
        }
        _fallback = '?' < DirectRange && _direct['?'] >= 0 ? _direct['?'] : 0;
    }

    /// <summary>A face whose atlas goes up when it is first drawn; the face owns the atlas.</summary>
    internal FontFace(Font glyphsOnly, Raylib_cs.Image atlas) : this(glyphsOnly)
    {
        _atlas = atlas;
        _pending = true;
    }

    public Font Font => _font;
    public int BaseSize => _font.BaseSize;
    /// <summary>False while the atlas waits in main memory.</summary>
    public bool IsUploaded => !_pending;
    /// <summary>The atlas while it waits in main memory (nothing once uploaded).</summary>
    internal Raylib_cs.Image PendingAtlas => _atlas;

    /// <summary>Puts the atlas on the graphics side (window thread); false when it already was.</summary>
    public bool Upload()
    {
        if (!_pending) return false;
        _pending = false;
        _font.Texture = RL.LoadTextureFromImage(_atlas);
        RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        RL.UnloadImage(_atlas);
        _atlas = default;
        return true;
    }

    /// <summary>Frees the glyphs, and the texture or the atlas still waiting (window thread).</summary>
    internal void Release()
    {
        if (_pending)
        {
            _pending = false;
            RL.UnloadImage(_atlas);
            _atlas = default;
            RL.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            RL.MemFree(_font.Recs);
            return;
        }
        RL.UnloadFont(_font);
    }

    public int GlyphIndex(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectRange)
        {
            int i = _direct[codepoint];
            return i >= 0 ? i : _fallback;
        }
        return RL.GetGlyphIndex(_font, codepoint);
    }

    /// <summary>Advance of one glyph in pixels at <paramref name="sizePx"/>.</summary>
    public float Advance(int codepoint, float sizePx) => _advance[GlyphIndex(codepoint)] * sizePx / _font.BaseSize;

    public void DrawGlyph(int codepoint, Vector2 topLeft, float sizePx, Raylib_cs.Color tint)
    {
        if (_pending) Upload();
        RL.DrawTextCodepoint(_font, codepoint, topLeft, sizePx, tint);
    }
}
