using System.Text.Json.Serialization;
using Mendwood.Engine.Animation;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// The structured values model extras may give a component, read by generated code (names in any
/// case, enums by name or number, fields as well as properties).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AnimatorDefinition))]
internal sealed partial class ExtrasJson : JsonSerializerContext;
