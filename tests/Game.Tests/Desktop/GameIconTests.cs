using Talvenor.Content.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// The icon painted at each size a desktop asks for: a tile with see-through corners, the furnace's
/// glow in the middle, the three ores along the bottom, and the same picture at every size.
/// </summary>
public sealed class GameIconTests
{
    public static TheoryData<int> Sizes()
    {
        var data = new TheoryData<int>();
        foreach (int s in GameIcon.Sizes) data.Add(s);
        return data;
    }

    private static (int R, int G, int B, int A) At(byte[] rgba, int size, float fx, float fy)
    {
        int x = Math.Clamp((int)(fx * size), 0, size - 1), y = Math.Clamp((int)(fy * size), 0, size - 1);
        int i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_shows_the_tile_the_glow_and_the_three_ores(int size)
    {
        byte[] icon = GameIcon.Render(size);
        Assert.Equal(size * size * 4, icon.Length);

        foreach (var (fx, fy) in new[] { (0f, 0f), (0.99f, 0f), (0f, 0.99f), (0.99f, 0.99f) })
            Assert.Equal(0, At(icon, size, fx, fy).A);
        // The tile is opaque near its edge, the glow is bright and warm.
        Assert.Equal(255, At(icon, size, 0.1f, 0.5f).A);
        var glow = At(icon, size, 0.5f, 0.5f);
        Assert.True(glow.A == 255 && glow.R > 220 && glow.R > glow.B + 60, $"no warm glow in the middle at {size} px: {glow}");

        // Iron (reddish brown), gold (yellow), coal (dark) left to right along the bottom.
        var iron = At(icon, size, 0.25f, 0.81f);
        var gold = At(icon, size, 0.5f, 0.81f);
        var coal = At(icon, size, 0.75f, 0.81f);
        Assert.True(iron.R > iron.G + 20 && iron.R > iron.B + 30, $"iron at {size} px: {iron}");
        Assert.True(gold.R > 180 && gold.G > 140 && gold.B < 120, $"gold at {size} px: {gold}");
        Assert.True(coal.R < 110 && coal.G < 110 && coal.B < 120, $"coal at {size} px: {coal}");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(64)]
    public void A_small_size_is_the_large_picture_made_small(int size)
    {
        const int large = 256;
        byte[] big = GameIcon.Render(large);
        byte[] small = GameIcon.Render(size);
        int k = large / size;
        double diff = 0;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        for (int c = 0; c < 4; c++)
        {
            double mean = 0;
            for (int dy = 0; dy < k; dy++)
            for (int dx = 0; dx < k; dx++)
                mean += big[((y * k + dy) * large + x * k + dx) * 4 + c];
            diff += Math.Abs(mean / (k * k) - small[(y * size + x) * 4 + c]);
        }
        double perChannel = diff / (size * size * 4);
        Assert.True(perChannel < 12, $"{size} px differs from the 256 px picture by {perChannel:0.0} per channel");
    }
}
