using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Mendwood.Engine;

/// <summary>
/// How to copy one component type's fields, worked out once per type: every instance field of the
/// type and its bases up to <see cref="Component"/>, except [NotCopied] ones and delegates (a copied
/// handler would still call into the original).
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Cache = new();

    private readonly FieldPlan[] fields;

    private CopyPlan(Type type)
    {
        var list = new List<FieldPlan>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute), inherit: true)) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                list.Add(new FieldPlan(field, KindOf(field.FieldType)));
            }
        }
        fields = list.ToArray();
    }

    public static CopyPlan For(Type type) => Cache.GetOrAdd(type, static t => new CopyPlan(t));

    public void Copy(Component source, Component target, IReadOnlyDictionary<object, object> remap)
    {
        foreach (var plan in fields)
        {
            var value = plan.Field.GetValue(source);
            plan.Field.SetValue(target, plan.Kind switch
            {
                FieldKind.Value => value,
                FieldKind.Reference => Remap(value, remap),
                FieldKind.Array => CopyArray((Array?)value, remap),
                FieldKind.List => CopyList((IList?)value, remap),
                _ => value,
            });
        }
    }

    private static object? Remap(object? value, IReadOnlyDictionary<object, object> remap) =>
        value is not null && remap.TryGetValue(value, out var copy) ? copy : value;

    private static Array? CopyArray(Array? source, IReadOnlyDictionary<object, object> remap)
    {
        if (source is null) return null;
        var copy = (Array)source.Clone();
        if (source.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), remap), i);
        return copy;
    }

    private static IList? CopyList(IList? source, IReadOnlyDictionary<object, object> remap)
    {
        if (source is null) return null;
        var copy = (IList)Activator.CreateInstance(source.GetType(), source.Count)!;
        foreach (var item in source) copy.Add(Remap(item, remap));
        return copy;
    }

    private static FieldKind KindOf(Type type)
    {
        if (type.IsValueType || type == typeof(string)) return FieldKind.Value;
        if (type.IsArray && type.GetArrayRank() == 1) return FieldKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        return FieldKind.Reference;
    }

    private enum FieldKind
    {
        Value,
        Reference,
        Array,
        List,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);
}
