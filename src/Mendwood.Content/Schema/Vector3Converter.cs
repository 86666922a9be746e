/*
 * Turns the camera target, light direction and colours of a diorama file to and from arrays of
 * exactly three numbers. ContentJsonContext registers it, and a wrong shape ends the parse with a
 * JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mendwood.Content.Schema;

/// <summary>A vector or a colour as the content writes it: an array of three numbers.</summary>
internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected an array of three numbers");
        Span<float> values = stackalloc float[3];
        int count = 0;
        // Stops on the closing bracket, the token a converter has to leave the reader on.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("expected an array of three numbers");
            // Further numbers are counted but not stored: [1, 2, 3, 4] stays within the buffer and
            // is refused below with a count of 4.
            if (count < 3) values[count] = reader.GetSingle();
            count++;
        }
        if (count != 3) throw new JsonException("expected an array of three numbers");
        return new Vector3(values[0], values[1], values[2]);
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
