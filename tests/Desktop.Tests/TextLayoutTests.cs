/*
 * Checks where TextLayout breaks a text into lines and what width it gives each one. The tests go
 * through Lines, which lays the text out at size 1 with metrics that advance by that size, so
 * limits and widths are counts of glyphs. Lines then cuts each line out of the source string by
 * its Start and Length, which shows exactly which characters a break dropped.
 */
using Engine.Raylib.UI;

namespace Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph one size wide, so widths count characters.</summary>
    private sealed class Mono : IGlyphMetrics
    {
        public float Advance(int codepoint, float sizePx) => sizePx;
    }

    private static string[] Lines(string text, float maxWidth, out float[] widths)
    {
        var layout = new TextLayout();
        layout.Layout(new Mono(), text, 1f, maxWidth);
        var lines = layout.Lines;
        var result = new string[lines.Length];
        widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            result[i] = text.Substring(lines[i].Start, lines[i].Length);
            widths[i] = lines[i].Width;
        }
        return result;
    }

    /// <summary>
    /// A limit of 0 means no wrapping, so only newlines break. At 8, "one two" and its space fit
    /// but "three" does not, giving the same lines as 7. A word longer than the limit is cut, and a
    /// trailing newline still opens an empty last line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0, new[] { "one two three" })]
    [InlineData("one two three", 7, new[] { "one two", "three" })]
    [InlineData("one two three", 8, new[] { "one two", "three" })]
    [InlineData("one two three", 5, new[] { "one", "two", "three" })]
    [InlineData("abcdefgh", 3, new[] { "abc", "def", "gh" })]
    [InlineData("top\nbottom", 0, new[] { "top", "bottom" })]
    [InlineData("a\n\nb", 0, new[] { "a", "", "b" })]
    [InlineData("end\n", 0, new[] { "end", "" })]
    public void Lines_break_at_newlines_and_at_spaces_when_wrapping(string text, float maxWidth, string[] expected)
    {
        Assert.Equal(expected, Lines(text, maxWidth, out _));
    }

    [Fact]
    public void Line_widths_leave_out_the_space_a_wrap_consumed()
    {
        // "ab cd" fills the limit of 5; the space before "ef" counts in neither line, leaving 2.
        Lines("ab cd ef", 5, out var widths);
        Assert.Equal(new[] { 5f, 2f }, widths);
    }

    [Fact]
    public void A_surrogate_pair_is_one_glyph()
    {
        // The emoji takes two chars in the string, so counting chars would give 4 instead of 3.
        Lines("a\U0001F600b", 0, out var widths);
        Assert.Equal(new[] { 3f }, widths);
    }
}
