/*
 * Turns a JSON tree into indented text whose nodes stay on one line while they fit. Format starts
 * the recursive Write, which asks Flat for a node's one-line form and breaks the node open only
 * when that form is too wide, then decides afresh for each child one level deeper. Strings and
 * other plain values go through Utf8JsonWriter, so escaping is left to the library, while
 * brackets, commas and spacing are placed here.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Talvenor.Content.Tuning;

/// <summary>
/// JSON laid out for people: an object or list that fits on one line stays on one line, anything
/// longer opens one entry per line. A wave reads as one line, a level as a short block.
/// </summary>
public static class CompactJson
{
    public const int LineWidth = 160;
    /// <summary>Entries at most this long are packed several to a line.</summary>
    public const int PackedItem = 40;

    /// <summary>
    /// The header is put in front unchanged, so it must bring its own line break; a null node is
    /// written as the word null.
    /// </summary>
    public static string Format(JsonNode? node, string header = "")
    {
        var sb = new StringBuilder(header);
        Write(sb, node, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, JsonNode? node, int indent)
    {
        string flat = Flat(node);
        // The width counts two spaces per indent level plus the node's own text, not a key before
        // it or a comma after it. A plain value has nothing to open, so it stays whole at any
        // length.
        if (indent * 2 + flat.Length <= LineWidth || node is not (JsonObject or JsonArray))
        {
            sb.Append(flat);
            return;
        }
        string pad = new(' ', (indent + 1) * 2);
        if (node is JsonObject obj)
        {
            sb.Append("{\n");
            int i = 0;
            foreach (var (key, value) in obj)
            {
                sb.Append(pad).Append(Quoted(key)).Append(": ");
                Write(sb, value, indent + 1);
                sb.Append(++i < obj.Count ? ",\n" : "\n");
            }
            sb.Append(new string(' ', indent * 2)).Append('}');
        }
        else if (node is JsonArray array && array.All(e => Flat(e).Length <= PackedItem))
        {
            // Short entries (ore units, numbers) fill each line.
            sb.Append("[\n").Append(pad);
            // Tracks the width of the current line; a value above pad.Length means the line
            // already holds an item. With a pad of 2 and 40-character items plus commas, the
            // column goes 43, 85, 127; a fourth would reach 169, past 160, so it wraps.
            int column = pad.Length;
            for (int i = 0; i < array.Count; i++)
            {
                string item = Flat(array[i]) + (i + 1 < array.Count ? "," : "");
                if (column > pad.Length && column + 1 + item.Length > LineWidth)
                {
                    sb.Append('\n').Append(pad);
                    column = pad.Length;
                }
                else if (column > pad.Length)
                {
                    sb.Append(' ');
                    column++;
                }
                sb.Append(item);
                column += item.Length;
            }
            sb.Append('\n').Append(new string(' ', indent * 2)).Append(']');
        }
        else if (node is JsonArray list)
        {
            sb.Append("[\n");
            for (int i = 0; i < list.Count; i++)
            {
                sb.Append(pad);
                Write(sb, list[i], indent + 1);
                sb.Append(i + 1 < list.Count ? ",\n" : "\n");
            }
            sb.Append(new string(' ', indent * 2)).Append(']');
        }
    }

    // Quotes and apostrophes stay as they are: the file is for people, not for a web page.
    private static readonly JsonWriterOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Written(JsonNode node)
    {
        using var buffer = new MemoryStream();
        // The inner using disposes the writer, which flushes it, before the buffer is read;
        // without that the text could be missing.
        using (var writer = new Utf8JsonWriter(buffer, Plain)) node.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Quoted(string text)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Plain)) writer.WriteStringValue(text);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Builds the whole subtree as one line whatever its width; Write measures this text and also
    /// prints it when it fits, so both uses agree.
    /// </summary>
    private static string Flat(JsonNode? node)
    {
        switch (node)
        {
            case null: return "null";
            case JsonObject obj:
            {
                if (obj.Count == 0) return "{}";
                var parts = new List<string>(obj.Count);
                foreach (var (key, value) in obj) parts.Add(Quoted(key) + ": " + Flat(value));
                return "{ " + string.Join(", ", parts) + " }";
            }
            case JsonArray array:
            {
                if (array.Count == 0) return "[]";
                var parts = new List<string>(array.Count);
                foreach (var value in array) parts.Add(Flat(value));
                return "[" + string.Join(", ", parts) + "]";
            }
            default: return Written(node);
        }
    }
}
