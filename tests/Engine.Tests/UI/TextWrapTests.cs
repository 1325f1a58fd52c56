/*
 * Checks how many lines a text takes at a given width, and how wide its widest word is, using the
 * headless measurer so no font is needed.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class TextWrapTests
{
    // At 10 px the measurer without a font gives "aaaa" 22 px and a space 3.2 px.
    [Theory]
    [InlineData("", 100f, 0, 0f)]
    [InlineData("aaaa aaaa", 100f, 1, 22f)]
    [InlineData("aaaa aaaa", 40f, 2, 22f)]
    [InlineData("aaaa aaaa aaaa", 50f, 2, 22f)]
    [InlineData("aaaa aaaa aaaa", 20f, 3, 22f)]
    [InlineData("aa  aa", 100f, 1, 11f)]
    [InlineData("aaaaaaaaaa", 20f, 1, 55f)]
    public void A_text_breaks_at_spaces_where_the_next_word_would_pass_the_width(string text, float width, int lines, float widest)
    {
        // Two words need 22 + 3.2 + 22 = 47.2 px: one line at 50, two at 40. A word wider than the
        // limit is not split.
        int got = TextWrap.CountLines(HeadlessTextMeasurer.Instance, text, 10f, false, width, out float widestWord);
        Assert.Equal(lines, got);
        Assert.Equal(widest, widestWord, 3);
    }
}
