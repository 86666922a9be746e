using System.Text.Json.Serialization;

namespace Mendwood.Content.Components;

// Members as the components' fields are named; a model's author may write them in any case and give
// numbers as strings, as the engine reads the fields of its own components.
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    Converters = [typeof(Vector2Converter)])]
[JsonSerializable(typeof(PartOptions))]
[JsonSerializable(typeof(TreeSwingerOptions))]
[JsonSerializable(typeof(DelayedActivationOptions))]
[JsonSerializable(typeof(ScreenshotOptions))]
[JsonSerializable(typeof(RandomIntOptions))]
[JsonSerializable(typeof(DivingGirlOptions))]
[JsonSerializable(typeof(BallBoyOptions))]
[JsonSerializable(typeof(SceneAnimatorOptions))]
[JsonSerializable(typeof(ToggleEventOptions))]
[JsonSerializable(typeof(OnlyIOSOptions))]
internal sealed partial class ComponentOptionsJson : JsonSerializerContext;
