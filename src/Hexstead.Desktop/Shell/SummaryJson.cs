/*
 * Turns a tree of plain values into one line of JSON text. Write sets up an in-memory UTF-8
 * writer, and Value picks the JSON form from each value's runtime type, calling itself for nested
 * entries, so the input must contain no cycles.
 */
using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Writes the summary's values as JSON without reflection (the trimmed release build has none for JSON): null,
/// booleans, numbers, text, dictionaries with text keys (in their own order) and sequences; anything else as its text.
/// </summary>
public static class SummaryJson
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(object? value)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer, so this must end before the stream is read.
        using (var writer = new Utf8JsonWriter(stream, Options)) Value(writer, value);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Value(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            // Must precede the sequence case: a string is also IEnumerable and would become an
            // array of characters.
            case string s: w.WriteStringValue(s); break;
            case int or long or short or byte or uint or ushort or sbyte: w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            // Kept apart because values above long.MaxValue would overflow Convert.ToInt64.
            case ulong u: w.WriteNumberValue(u); break;
            case double d: w.WriteNumberValue(d); break;
            case float f: w.WriteNumberValue(f); break;
            case decimal m: w.WriteNumberValue(m); break;
            // Dictionaries are enumerable too, so they are matched before sequences.
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry e in dict)
                {
                    w.WritePropertyName(Convert.ToString(e.Key, System.Globalization.CultureInfo.InvariantCulture)!);
                    Value(w, e.Value);
                }
                w.WriteEndObject();
                break;
            case IEnumerable items:
                w.WriteStartArray();
                foreach (var item in items) Value(w, item);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
