/*
 * Turns JSON values from model extras into the type of a component's field or property and assigns
 * them by reflection. TrySet finds the member through FindMember, passes its type and present
 * value to Convert, and assigns the result. Convert picks a conversion by type, calling itself for
 * the elements of arrays and lists. The helpers below it signal unfit input by throwing, and
 * TrySet turns those exceptions into a problem text, so a new conversion should throw one of the
 * types caught there.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mendwood.Engine.Animation;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Sets a component's field or property from a JSON value of model extras: numbers, texts, bools,
/// enums (by name or number), vectors and quaternions (arrays [x, y, z, w] or objects {"x": …}),
/// colours ([r, g, b, a] in 0…1 or "#rrggbb(aa)"), and arrays of those (a list the component has
/// already made is filled with them), and the structured types <see cref="ExtrasJson"/> lists (an animation
/// controller's definition with the state hooks its states name, <see cref="ModelStateHookAttribute"/>). Values
/// are taken as written, in engine space. References to nodes and components cannot be set this way.
/// </summary>
internal static class ExtrasValues
{
    /// <summary>
    /// Keyed by component type and requested name; a null entry records that nothing matched, so a
    /// wrong name is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();

    public static bool TrySet(Component target, string name, JsonNode? value, out string problem)
    {
        var targetType = target.GetType();
        // FindMember runs before GetOrAdd is entered, as its argument, so this lookup first is
        // what spares the reflection on later calls.
        if (!Members.TryGetValue((targetType, name), out var member))
            member = Members.GetOrAdd((targetType, name), FindMember(targetType, name));
        if (member is null)
        {
            problem = $"no field or property \"{name}\".";
            return false;
        }
        var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        object? converted;
        try
        {
            // The present value is read because a list member is refilled in place rather than
            // replaced.
            converted = Convert(value, type, member is FieldInfo g ? g.GetValue(target) : ((PropertyInfo)member).GetValue(target));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or JsonException or OverflowException or ArgumentException or NotSupportedException)
        {
            problem = $"\"{name}\" cannot take {value?.ToJsonString() ?? "null"} ({e.Message}).";
            return false;
        }
        // Reached only once the whole value has converted, so a rejected value leaves the member
        // untouched. This is outside the try: what a property setter throws goes to the caller,
        // not into the problem text.
        if (member is FieldInfo field) field.SetValue(target, converted);
        else ((PropertyInfo)member).SetValue(target, converted);
        problem = "";
        return true;
    }

    private static MemberInfo? FindMember([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // An exact match anywhere in the hierarchy beats one that differs in case: for "speed", a
        // base type's "speed" is chosen over a derived type's "Speed".
        foreach (var comparison in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
        {
            // Walks up type by type because reflection on a derived type does not return its
            // bases' private members. Stopping at Component keeps that class's own members out of
            // reach of model files.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(flags))
                {
                    // Read-only fields and constants are passed over, so a property that also
                    // matches can still be found.
                    if (!field.IsInitOnly && !field.IsLiteral && !IsReference(field.FieldType) && string.Equals(field.Name, name, comparison))
                        return field;
                }
                foreach (var property in t.GetProperties(flags))
                {
                    // A non-public setter is enough; indexers are left out because they need an
                    // index to be set.
                    if (property.SetMethod is not null && property.GetIndexParameters().Length == 0
                        && !IsReference(property.PropertyType) && string.Equals(property.Name, name, comparison))
                        return property;
                }
            }
        }
        return null;
    }

    private static bool IsReference(Type type) => typeof(Node).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The value for a member of <paramref name="type"/>; a list is <paramref name="current"/>, filled anew.</summary>
    internal static object? Convert(JsonNode? value, Type type, object? current = null)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null clears a reference or nullable member; a plain value type such as int rejects it.
        if (value is null) return underlying is not null || !type.IsValueType ? null : throw new FormatException("null for a value type");
        type = underlying ?? type;

        if (type == typeof(string)) return value.GetValue<string>();
        if (type == typeof(bool)) return value.GetValue<bool>();
        // The fraction is cut off, so 2.9 gives 2, while 3000000000 overflows the checked cast and
        // is reported.
        if (type == typeof(int)) return checked((int)Number(value));
        if (type == typeof(long)) return checked((long)Number(value));
        if (type == typeof(float)) return (float)Number(value);
        if (type == typeof(double)) return Number(value);
        if (type.IsEnum) return EnumValue(value, type);
        if (type == typeof(Vector2)) { var v = Components(value, 2, ["x", "y"]); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Components(value, 3, ["x", "y", "z"]); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Components(value, 4, ["x", "y", "z", "w"]); return new Vector4(v[0], v[1], v[2], v[3]); }
        // Scaled to unit length, so [0, 0, 0, 2] becomes (0, 0, 0, 1).
        if (type == typeof(Quaternion)) { var v = Components(value, 4, ["x", "y", "z", "w"]); return Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3])); }
        if (type == typeof(Color)) return ColorValue(value);
        if (type.IsArray && value is JsonArray array)
        {
            var element = type.GetElementType()!;
            var result = Array.CreateInstanceFromArrayType(type, array.Count);
            for (int i = 0; i < array.Count; i++) result.SetValue(Convert(array[i], element), i);
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is JsonArray items)
        {
            var element = type.GetGenericArguments()[0];
            // Elements are converted without a current value, so a list nested inside an array or
            // list ends here too.
            var list = current as IList ?? throw new NotSupportedException("the component makes no list to fill");
            // Every item is converted before the list is cleared, so one bad item leaves the old
            // contents in place.
            var converted = items.Select(item => Convert(item, element)).ToList();
            list.Clear();
            foreach (var item in converted) list.Add(item);
            return list;
        }
        // Types the generated context does not know give null here and fall through to the
        // exception below.
        if (ExtrasJson.Default.GetTypeInfo(type) is { } structured)
        {
            var read = JsonSerializer.Deserialize(value, structured);
            if (read is AnimatorDefinition definition) ModelStateHooks.Attach(definition, value);
            return read;
        }
        throw new NotSupportedException($"{type.Name} values are not read from model extras");
    }

    private static double Number(JsonNode value)
    {
        if (value is JsonValue v)
        {
            // Text is read with a dot as decimal separator whatever the system's culture, so "1.5"
            // gives 1.5; true counts as 1 and false as 0.
            if (v.TryGetValue<double>(out var d)) return d;
            if (v.TryGetValue<string>(out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return d;
            if (v.TryGetValue<bool>(out var b)) return b ? 1 : 0;
        }
        throw new FormatException("expected a number");
    }

    private static object EnumValue(JsonNode value, Type type)
    {
        // Enum.Parse also accepts digits in text, and throws ArgumentException for an unknown
        // name.
        if (value is JsonValue v && v.TryGetValue<string>(out var name))
            return Enum.Parse(type, name, ignoreCase: true);
        return Enum.ToObject(type, checked((long)Number(value)));
    }

    private static float[] Components(JsonNode value, int count, string[] names)
    {
        var result = new float[count];
        if (value is JsonArray array)
        {
            // Surplus numbers are ignored: [1, 2, 3, 4] read for a Vector3 gives (1, 2, 3).
            if (array.Count < count) throw new FormatException($"expected {count} numbers");
            for (int i = 0; i < count; i++) result[i] = (float)Number(array[i]!);
            return result;
        }
        if (value is JsonObject obj)
        {
            for (int i = 0; i < count; i++)
            {
                // A part that is absent or null counts as 0, so {"y": 2} gives (0, 2, 0) for a
                // Vector3.
                var part = obj.FirstOrDefault(p => string.Equals(p.Key, names[i], StringComparison.OrdinalIgnoreCase)).Value;
                result[i] = part is null ? 0f : (float)Number(part);
            }
            return result;
        }
        throw new FormatException($"expected an array of {count} numbers");
    }

    private static Color ColorValue(JsonNode value)
    {
        if (value is JsonValue v && v.TryGetValue<string>(out var text))
        {
            var hex = text.TrimStart('#');
            // The length is checked separately because parsing alone would accept shorter hex such
            // as "fff".
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba))
                throw new FormatException("expected #rrggbb or #rrggbbaa");
            // Six digits get full alpha appended: "#ff8000" becomes 0xFF8000FF, which splits into
            // bytes 255, 128, 0 and 255.
            if (hex.Length == 6) rgba = (rgba << 8) | 0xFF;
            return Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        }
        if (value is JsonArray array && array.Count is 3 or 4)
            return new Color((float)Number(array[0]!), (float)Number(array[1]!), (float)Number(array[2]!), array.Count == 4 ? (float)Number(array[3]!) : 1f);
        // Handles objects, where an absent "a" gives alpha 0, and arrays of other lengths: longer
        // ones use their first four numbers, shorter ones throw.
        var c = Components(value, 4, ["r", "g", "b", "a"]);
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
