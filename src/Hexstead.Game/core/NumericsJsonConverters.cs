using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexstead.Game.Core;

/// <summary>A 3D vector as {"x","y","z"}; missing members read as 0, unknown ones are skipped.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = Vector3.Zero;
        FloatMembers.Read(ref reader, (name, value) =>
        {
            switch (name)
            {
                case "x": v.X = value; break;
                case "y": v.Y = value; break;
                case "z": v.Z = value; break;
            }
        });
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", FloatMembers.Finite(value.X));
        writer.WriteNumber("y", FloatMembers.Finite(value.Y));
        writer.WriteNumber("z", FloatMembers.Finite(value.Z));
        writer.WriteEndObject();
    }
}

/// <summary>A rotation as {"x","y","z","w"}; missing members read as 0, unknown ones are skipped.</summary>
internal sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var q = default(Quaternion);
        FloatMembers.Read(ref reader, (name, value) =>
        {
            switch (name)
            {
                case "x": q.X = value; break;
                case "y": q.Y = value; break;
                case "z": q.Z = value; break;
                case "w": q.W = value; break;
            }
        });
        return q;
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", FloatMembers.Finite(value.X));
        writer.WriteNumber("y", FloatMembers.Finite(value.Y));
        writer.WriteNumber("z", FloatMembers.Finite(value.Z));
        writer.WriteNumber("w", FloatMembers.Finite(value.W));
        writer.WriteEndObject();
    }
}

internal static class FloatMembers
{
    /// <summary>JSON has no NaN or infinity: such a value is written as 0, so a save never fails on one.</summary>
    public static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    /// <summary>Reads an object of number members, handing each known-or-not name and value to <paramref name="set"/>.</summary>
    public static void Read(ref Utf8JsonReader reader, Action<string, float> set)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("expected an object of numbers");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (reader.TokenType == JsonTokenType.Number) set(name, ClampedNumber.ReadFloat(ref reader));
            else if (name is "x" or "y" or "z" or "w") throw new JsonException($"member '{name}' is not a number");
            else reader.Skip();
        }
    }
}
