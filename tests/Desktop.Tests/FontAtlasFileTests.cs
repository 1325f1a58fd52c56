using Engine.Raylib.UI;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// A face rasterised at build time and read back at start is the face rasterising gives, to the byte; a file
/// made from anything else, or damaged, is not used (no window needed: all of it is CPU work).
/// </summary>
public sealed unsafe class FontAtlasFileTests : IDisposable
{
    private const int Size = 28;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-atlas-" + Guid.NewGuid().ToString("N"));
    private readonly string _fontPath = Path.Combine(FontSet.FontFolder, FontSet.RegularFile);

    public FontAtlasFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private byte[] Font()
    {
        Skip.IfNot(File.Exists(_fontPath), "The shipped font is not next to the tests.");
        return File.ReadAllBytes(_fontPath);
    }

    private string Written(byte[] font, int[] codepoints)
    {
        var face = FontRaster.Rasterise(font, Size, codepoints)!;
        try
        {
            string path = FontAtlasFile.PathOf(_dir, _fontPath, Size);
            Assert.True(FontAtlasFile.Write(path, face, font, codepoints));
            return path;
        }
        finally { FontRaster.Free(face); }
    }

    [SkippableFact]
    public void A_face_read_back_is_the_face_rasterised()
    {
        byte[] font = Font();
        int[] codepoints = FontSet.Codepoints();
        string path = Written(font, codepoints);
        // Alpha only: the atlas's grey channel is white throughout, so half its bytes are not kept.
        Assert.True(new FileInfo(path).Length < 1024 * 300, $"{new FileInfo(path).Length} bytes");

        var made = FontRaster.Rasterise(font, Size, codepoints)!;
        var read = FontAtlasFile.TryRead(path, font.Length, FontAtlasFile.Hash(font), Size, codepoints, out string? refused);
        try
        {
            Assert.NotNull(read);
            Assert.Null(refused);
            Assert.Equal((made.Size, made.Count), (read.Size, read.Count));
            Assert.Equal((made.Atlas.Width, made.Atlas.Height, made.Atlas.Format, made.Atlas.Mipmaps), (read.Atlas.Width, read.Atlas.Height, read.Atlas.Format, read.Atlas.Mipmaps));
            Assert.True(Pixels(made.Atlas).SequenceEqual(Pixels(read.Atlas)), "the atlas read back differs from the one rasterised");
            for (int i = 0; i < made.Count; i++)
            {
                GlyphInfo a = made.Glyphs[i], b = read.Glyphs[i];
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(made.Recs[i], read.Recs[i]);
                Assert.Equal((a.Image.Width, a.Image.Height, a.Image.Format), (b.Image.Width, b.Image.Height, b.Image.Format));
                Assert.True(Pixels(a.Image).SequenceEqual(Pixels(b.Image)), $"glyph {a.Value}'s own image differs");
            }
        }
        finally
        {
            FontRaster.Free(made);
            if (read != null) FontRaster.Free(read);
        }
    }

    public static TheoryData<string, string?> Refusals => new()
    {
        { "another font", "another font file" },
        { "another size", "another font file" },
        { "other characters", "another font file" },
        { "cut short", "damaged" },
        { "longer", "damaged" },
        { "not an atlas", "not a font atlas" },
        { "a glyph outside the atlas", "damaged" },
        // None at all: a checkout's normal case, nothing to say.
        { "no file", null },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void A_file_made_from_something_else_or_damaged_is_not_used(string what, string? reason)
    {
        byte[] font = Font();
        int[] codepoints = FontSet.Codepoints();
        string path = Written(font, codepoints);
        byte[] bytes = File.ReadAllBytes(path);
        long length = font.Length;
        ulong hash = FontAtlasFile.Hash(font);
        int size = Size;
        switch (what)
        {
            case "another font":
                font[font.Length / 2] ^= 1;
                hash = FontAtlasFile.Hash(font);
                break;
            case "another size": size = Size + 1; break;
            case "other characters": codepoints = codepoints.Append(0x2192 + 1).ToArray(); break;
            case "cut short": File.WriteAllBytes(path, bytes[..^1]); break;
            case "longer": File.WriteAllBytes(path, [.. bytes, 0]); break;
            case "not an atlas": bytes[0] ^= 0xFF; File.WriteAllBytes(path, bytes); break;
            case "a glyph outside the atlas":
                // The first glyph's rectangle starts at x = 1e9: reading it would reach outside the atlas.
                BitConverter.TryWriteBytes(bytes.AsSpan(56 + 16), 1e9f);
                File.WriteAllBytes(path, bytes);
                break;
            case "no file": File.Delete(path); break;
        }
        var read = FontAtlasFile.TryRead(path, length, hash, size, codepoints, out string? refused);
        if (read != null) FontRaster.Free(read);
        Assert.Null(read);
        if (reason == null) Assert.Null(refused);
        else Assert.Contains(reason, refused);
    }

    [SkippableFact]
    public void The_start_reads_a_face_made_ahead_and_rasterises_one_it_has_none_of()
    {
        byte[] font = Font();
        int[] codepoints = FontSet.Codepoints();
        string path = Written(font, codepoints);
        // Mark the file's first atlas byte, so a face that came from it is told from one rasterised.
        byte[] bytes = File.ReadAllBytes(path);
        // After the header (56 bytes) and the glyphs (32 each), the atlas's alpha, one byte a pixel.
        bytes[56 + codepoints.Length * 32] = 77;
        File.WriteAllBytes(path, bytes);

        // A third size has a file that is not an atlas: rasterised, and the log says why the start paid for it.
        string damaged = FontAtlasFile.PathOf(_dir, _fontPath, Size + 32);
        File.WriteAllText(damaged, "not an atlas");

        var lines = new Lines();
        Engine.Core.Log.AddSink(lines);
        (FontFace? Regular, FontFace? Bold)[] faces;
        try
        {
            var raster = FontRaster.Start(_fontPath, _fontPath, [Size, Size + 16, Size + 32], codepoints, _dir)!;
            faces = raster.Take();
        }
        finally { Engine.Core.Log.RemoveSink(lines); }
        try
        {
            Assert.Equal(77, AlphaOfFirstPixel(faces[0].Regular!));
            // No file for the other sizes that can be used: rasterised as before (the atlas's corner is blank padding).
            Assert.Equal(0, AlphaOfFirstPixel(faces[1].Regular!));
            Assert.Equal(0, AlphaOfFirstPixel(faces[2].Regular!));
            Assert.Single(lines.Texts, t => t.Contains(damaged, StringComparison.Ordinal) && t.Contains("not a font atlas", StringComparison.Ordinal));
            // A size with no file at all is a checkout's normal case: nothing is said of it.
            Assert.DoesNotContain(lines.Texts, t => t.Contains(FontAtlasFile.PathOf(_dir, _fontPath, Size + 16), StringComparison.Ordinal));
        }
        finally
        {
            foreach (var (regular, _) in faces) regular?.Release();
        }
    }

    private sealed class Lines : Engine.Core.ILogSink
    {
        private readonly List<string> _texts = new();
        public List<string> Texts { get { lock (_texts) return _texts.ToList(); } }
        public void Write(Engine.Core.LogLevel level, string message) { lock (_texts) _texts.Add(message); }
    }

    private static byte AlphaOfFirstPixel(FontFace face)
    {
        Assert.False(face.IsUploaded);
        return ((byte*)face.PendingAtlas.Data)[1];
    }

    private static byte[] Pixels(Image image) => new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2).ToArray();
}
