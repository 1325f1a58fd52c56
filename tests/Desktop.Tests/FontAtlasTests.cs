using Engine.Raylib.UI;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The glyph atlases keep only the rows their glyphs use (no window needed: rasterising is CPU work).</summary>
public sealed unsafe class FontAtlasTests
{
    public static TheoryData<float[], int, int> Heights => new()
    {
        // Bottoms of the glyph rectangles, the atlas's height, the rows kept.
        { [20f, 300.2f, 120f], 512, 301 + FontRaster.GlyphPadding },
        { [1024f], 1024, 1024 },
        { [2040f, 10f], 2048, 2044 },
        { [], 256, FontRaster.GlyphPadding },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void An_atlas_keeps_the_rows_down_to_its_lowest_glyph_and_the_padding(float[] bottoms, int atlasHeight, int kept)
    {
        var recs = bottoms.Select(b => new Rectangle(3f, b - 12f, 10f, 12f)).ToArray();
        Assert.Equal(kept, FontRaster.UsedHeight(recs, FontRaster.GlyphPadding, atlasHeight));
    }

    [SkippableFact]
    public void The_shipped_faces_atlases_hold_every_glyph_and_little_blank_below()
    {
        string path = Path.Combine(FontSet.FontFolder, FontSet.RegularFile);
        Skip.IfNot(File.Exists(path), "The shipped font is not next to the tests.");
        byte[] file = File.ReadAllBytes(path);
        int[] codepoints = FontSet.Codepoints();
        int a = Array.IndexOf(codepoints, 'A');
        foreach (int size in FontSet.Sizes)
        {
            var face = FontRaster.Rasterise(file, size, codepoints);
            Assert.NotNull(face);
            try
            {
                var atlas = face.Atlas;
                float bottom = 0f;
                for (int i = 0; i < face.Count; i++)
                {
                    var r = face.Recs[i];
                    Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height,
                        $"size {size}: glyph {codepoints[i]} at ({r.X}, {r.Y}, {r.Width}x{r.Height}) lies outside the {atlas.Width}x{atlas.Height} atlas");
                    bottom = MathF.Max(bottom, r.Y + r.Height);
                }
                Assert.InRange(atlas.Height - bottom, 0f, FontRaster.GlyphPadding + 1f);
                // Power-of-two atlases were half blank: what is kept is well under the width squared or halved.
                Assert.True(atlas.Height < atlas.Width, $"size {size}: the atlas stays {atlas.Width}x{atlas.Height}");

                // The glyphs' own images come from the kept atlas: the letter A still has ink.
                var glyph = face.Glyphs[a].Image;
                Assert.True(InkOf(glyph) > size, $"size {size}: the letter A lost its pixels");
            }
            finally { FontRaster.Free(face); }
        }
    }

    private static int InkOf(Image image)
    {
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2);
        int ink = 0;
        for (int i = 1; i < pixels.Length; i += 2) if (pixels[i] > 128) ink++;
        return ink;
    }
}
