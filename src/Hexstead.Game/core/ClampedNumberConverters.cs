using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexstead.Game.Core;

/// <summary>
/// Whole numbers as a save may hold them: a fraction is cut toward zero and a number past the range of an int
/// (2147483648, 1e308) becomes the range's nearest end, so one odd number never makes the whole record unreadable;
/// the repair then brings the value into its member's own range. Each such read is counted for the load's warning.
/// </summary>
internal static class ClampedNumber
{
    [ThreadStatic] private static int clamped;

    /// <summary>How many numbers were clamped on this thread since the last call.</summary>
    public static int TakeClampedCount()
    {
        int n = clamped;
        clamped = 0;
        return n;
    }

    /// <summary>A text that could not be read counts the same way.</summary>
    public static void CountBadText() => clamped++;

    public static int ReadInt(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a whole number, found {reader.TokenType}");
        if (reader.TryGetInt32(out int value)) return value;
        clamped++;
        if (reader.TryGetDouble(out double d) && double.IsFinite(d)) return (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
        var text = reader.HasValueSequence ? reader.ValueSequence.FirstSpan : reader.ValueSpan;
        return text.Length > 0 && text[0] == (byte)'-' ? int.MinValue : int.MaxValue;
    }

    /// <summary>A float member: one past the range of a float reads as an infinity, for the repair to replace.</summary>
    public static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TryGetSingle(out float value)) return value;
        if (reader.TryGetDouble(out double d)) return (float)d;
        var text = reader.HasValueSequence ? reader.ValueSequence.FirstSpan : reader.ValueSpan;
        return text.Length > 0 && text[0] == (byte)'-' ? float.NegativeInfinity : float.PositiveInfinity;
    }
}

internal sealed class ClampedIntConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ClampedNumber.ReadInt(ref reader);

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

/// <summary>Enumerations are stored as their whole numbers and read like any other (a value with no member is the repair's).</summary>
internal sealed class ClampedEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum && Enum.GetUnderlyingType(typeToConvert) == typeof(int);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ClampedEnumConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class ClampedEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        int value = ClampedNumber.ReadInt(ref reader);
        return Unsafe.As<int, T>(ref value);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteNumberValue(Unsafe.As<T, int>(ref value));
}

/// <summary>
/// A text of the record: one that cannot be a string (a lone surrogate escape) reads as empty, counted like a
/// clamped number, for the repair to replace; it never makes the whole record unreadable.
/// </summary>
internal sealed class TolerantStringConverter : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected a text, found {reader.TokenType}");
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            ClampedNumber.CountBadText();
            return "";
        }
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
