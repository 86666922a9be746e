/*
 * Turns the vectors in a component's options to and from JSON. ComponentOptionsJson registers the
 * converter, so it serves RandomIntOptions.MinMax; Read takes either shape, and Number vets each
 * coordinate.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mendwood.Content.Components;

/// <summary>A 2D vector of model extras: an array [x, y] (written so) or an object {"x": …, "y": …}.</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var element = JsonElement.ParseValue(ref reader);
        // Elements past the second are ignored; a shorter array falls through to the exception.
        if (element.ValueKind == JsonValueKind.Array && element.GetArrayLength() >= 2)
            return new Vector2(Number(element[0]), Number(element[1]));
        if (element.ValueKind == JsonValueKind.Object)
        {
            // A coordinate the object leaves out stays 0, so {"y": 2} gives (0, 2).
            float x = 0, y = 0;
            foreach (var member in element.EnumerateObject())
            {
                if (member.NameEquals("x") || member.NameEquals("X")) x = Number(member.Value);
                else if (member.NameEquals("y") || member.NameEquals("Y")) y = Number(member.Value);
            }
            return new Vector2(x, y);
        }
        throw new JsonException("expected an array of 2 numbers");
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Strings are refused here, although the context's number handling accepts them for plain
    /// number fields.
    /// </summary>
    private static float Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw new JsonException("expected a number");
}
