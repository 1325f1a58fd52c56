/*
 * Rewrites a log line in one left-to-right pass; ToAnsi and Strip differ only in whether a
 * recognised tag leaves an escape sequence or nothing behind. Rewrite finds the tags and copies
 * the other characters across, while TryParse decides whether a colour value counts. A value it
 * refuses leaves its opening tag in the text. No state is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Engine.Core;

/// <summary>
/// The "&lt;color=…&gt;…&lt;/color&gt;" tags of log lines: turned into 24-bit terminal colours, or left
/// out for files and pipes. A colour is "#RRGGBB" (alpha after it is ignored) or one of the usual names.
/// Anything else in angle brackets is ordinary text and stays.
/// </summary>
public static class ColorTags
{
    private const string Reset = "\u001b[0m";

    public static string ToAnsi(string message) => Rewrite(message, ansi: true);

    public static string Strip(string message) => Rewrite(message, ansi: false);

    private static string Rewrite(string message, bool ansi)
    {
        // Lines without the word get the same string back and build nothing. The test is
        // case-sensitive, like the tag names below, so "<COLOR=red>" is plain text.
        if (!message.Contains("color", StringComparison.Ordinal)) return message;
        var sb = new StringBuilder(message.Length + 16);
        int i = 0;
        while (i < message.Length)
        {
            if (message[i] == '<')
            {
                int close = message.IndexOf('>', i);
                if (close > 0)
                {
                    var tag = message.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.Ordinal))
                    {
                        var value = tag[6..].Trim('"');
                        if (TryParse(value, out int r, out int g, out int b))
                        {
                            if (ansi) sb.Append("\u001b[38;2;").Append(r).Append(';').Append(g).Append(';').Append(b).Append('m');
                            i = close + 1;
                            continue;
                        }
                    }
                    else if (tag.SequenceEqual("/color"))
                    {
                        if (ansi) sb.Append(Reset);
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Also reached by a '<' that opened no known tag. Only one character is consumed, so a
            // later tag is still found: in "a < b <color=red>" the first '<' pairs with the only
            // '>' and fails, then the second is tried.
            sb.Append(message[i]);
            i++;
        }
        return sb.ToString();
    }

    private static bool TryParse(ReadOnlySpan<char> v, out int r, out int g, out int b)
    {
        r = g = b = 0;
        // "#FF8000CC" gives 255, 128, 0 and the CC is never read. "#FFF" is too short, falls
        // through to the names, matches none and is refused.
        if (v.Length >= 7 && v[0] == '#')
        {
            return int.TryParse(v.Slice(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out r)
                && int.TryParse(v.Slice(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out g)
                && int.TryParse(v.Slice(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out b);
        }
        switch (v.ToString().ToLowerInvariant())
        {
            case "red": (r, g, b) = (255, 0, 0); return true;
            case "green": (r, g, b) = (0, 255, 0); return true;
            case "blue": (r, g, b) = (0, 0, 255); return true;
            case "yellow": (r, g, b) = (255, 235, 4); return true;
            case "white": (r, g, b) = (255, 255, 255); return true;
            case "black": (r, g, b) = (0, 0, 0); return true;
            case "cyan": (r, g, b) = (0, 255, 255); return true;
            case "magenta": (r, g, b) = (255, 0, 255); return true;
            case "orange": (r, g, b) = (255, 165, 0); return true;
            case "grey":
            case "gray": (r, g, b) = (128, 128, 128); return true;
            default: return false;
        }
    }
}
