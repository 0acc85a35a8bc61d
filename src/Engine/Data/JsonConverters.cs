/*
 * Converts colours and vectors to and from compact JSON, so that data files hold short arrays or
 * hex strings instead of objects with named members. The three converters share one array reader,
 * which checks the token and the minimum length and leaves the reader on the closing bracket,
 * where a converter has to stop.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Reads colours as "#RRGGBB[AA]" or [r, g, b(, a)]; writes "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return Color.FromHex(reader.GetString()!);
        var f = JsonFloats.ReadArray(ref reader);
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping keeps each channel within two hex digits; 0.5 becomes 127.5, rounds to 128 and
        // is written as 80. Colours therefore come back in steps of 1/255.
        static int B(float c) => (int)MathF.Round(Mathf.Clamp01(c) * 255f);
        writer.WriteStringValue($"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}{B(value.A):X2}");
    }
}

/// <summary>Vectors as [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var f = JsonFloats.ReadArray(ref reader);
        // Two numbers are enough, with z then 0; numbers past the third are ignored.
        return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}

/// <summary>Vectors as [x, y].</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var f = JsonFloats.ReadArray(ref reader);
        return new Vector2(f[0], f[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}

internal static class JsonFloats
{
    public static float[] ReadArray(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected an array of numbers");
        // Four is the longest form in use, a colour with alpha, so the list normally needn't grow.
        // GetSingle throws on an element that isn't a number.
        var list = new List<float>(4);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(reader.GetSingle());
        if (list.Count < 2) throw new JsonException("expected at least two numbers");
        return list.ToArray();
    }
}
