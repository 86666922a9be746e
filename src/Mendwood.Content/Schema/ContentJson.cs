using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Mendwood.Content.Schema;

/// <summary>
/// Reads and writes the content's JSON files through their record types: camelCase members in the
/// records' order, indented by two spaces, absent members left out, a line break at the end.
/// </summary>
public static class ContentJson
{
    /// <summary>The document in <paramref name="text"/>; a JSON error or a member of the wrong kind throws <see cref="JsonException"/>.</summary>
    public static T Parse<T>(string text) where T : class =>
        JsonSerializer.Deserialize(text, Info<T>()) ?? throw new JsonException("the file holds null");

    public static string Write<T>(T document) where T : class => JsonSerializer.Serialize(document, Info<T>()) + "\n";

    private static JsonTypeInfo<T> Info<T>() =>
        (JsonTypeInfo<T>?)ContentJsonContext.Default.GetTypeInfo(typeof(T))
        ?? throw new InvalidOperationException($"{typeof(T).Name} is not a content document");
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    Converters = [typeof(Vector3Converter)])]
[JsonSerializable(typeof(CatalogDocument))]
[JsonSerializable(typeof(DioramaDocument))]
[JsonSerializable(typeof(CoordinatesDocument))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
