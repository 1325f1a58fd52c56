/*
 * Rewrites an exception from System.Text.Json as one line, by trying three patterns in turn on the
 * wording of its message. A captured type name is translated into the JSON shape the reader should
 * type. A message that fits no pattern is shown as a syntax error, cut before its path. The
 * patterns depend on the library's own text, so a change of that wording leads to the last,
 * general answer rather than to a failure.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Talvenor.Furnaces;

namespace Talvenor.Content.Tuning;

/// <summary>A parser's complaint in a designer's words: the file, the JSON path, the line and column, what was expected.</summary>
public static partial class JsonErrorText
{
    public static string Describe(string file, JsonException e)
    {
        string where = e.Path ?? "$";
        if (e.LineNumber is long line) where += $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})";
        return $"{file}: {where}: {What(e.Message)}";
    }

    private static string What(string message)
    {
        var converted = ConvertedTo().Match(message);
        if (converted.Success) return "expected " + Expected(converted.Groups[1].Value);
        var unmapped = Unmapped().Match(message);
        if (unmapped.Success) return $"unknown key '{unmapped.Groups[1].Value}'";
        var nulled = NullNotAllowed().Match(message);
        if (nulled.Success) return $"'{nulled.Groups[1].Value}' must not be null";
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        string text = cut >= 0 ? message[..cut] : message;
        return "not valid JSON: " + text.TrimEnd('.');
    }

    private static string Expected(string type)
    {
        // Containers first: their names hold their element types.
        if (type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal)) return "a list [ ... ]";
        if (type.StartsWith("System.Collections.Generic.Dictionary", StringComparison.Ordinal)) return "an object { ... } keyed by name";
        // Contains, not equality, lets a nullable type match too: its name wraps the inner one, so
        // a float? also gives "a number".
        if (type.Contains("FurnaceColor", StringComparison.Ordinal)) return "a colour, one of " + string.Join(", ", Enum.GetNames<FurnaceColor>());
        if (type.Contains("System.Single", StringComparison.Ordinal) || type.Contains("System.Double", StringComparison.Ordinal)) return "a number";
        if (type.Contains("System.Int32", StringComparison.Ordinal)) return "a whole number";
        if (type.Contains("System.Boolean", StringComparison.Ordinal)) return "true or false";
        if (type.Contains("System.String", StringComparison.Ordinal)) return "a text in quotes";
        return "an object { ... }";
    }

    /// <summary>
    /// The lazy group leaves the full stop before " Path:" outside the captured type name.
    /// </summary>
    [GeneratedRegex(@"could not be converted to ([^ ]+?)\.? Path:")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped")]
    private static partial Regex Unmapped();

    [GeneratedRegex(@"property or field '([^']*)'.*doesn't allow setting null")]
    private static partial Regex NullNotAllowed();
}
