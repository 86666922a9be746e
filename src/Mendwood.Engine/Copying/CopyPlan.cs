using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Mendwood.Engine;

/// <summary>
/// How to copy one component type's fields, worked out once per type: every instance field of the
/// type and its bases up to <see cref="Component"/>, except [NotCopied] ones and delegates (a copied
/// handler would still call into the original). Nodes and components of the copied subtree are
/// remapped to their copies; collections become the copy's own, their items remapped (nested
/// collections copied too); anything else is kept, which is meant for assets, records shared by
/// reference and collaborators outside the copy. A collection the copy's own constructor made, of the
/// original's type, is filled rather than made again.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Cache = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo?> AddMethods = new();
    private static readonly ConcurrentDictionary<Type, bool> Collections = new();

    private readonly FieldPlan[] fields;

    private CopyPlan([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        var list = new List<FieldPlan>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute), inherit: true)) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                list.Add(new FieldPlan(field, field.FieldType.IsValueType || field.FieldType == typeof(string)));
            }
        }
        fields = list.ToArray();
    }

    public static CopyPlan For([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, new CopyPlan(type));

    /// <summary>The fields a copy takes over, in declaration order from the type down to its bases.</summary>
    public IEnumerable<FieldInfo> CopiedFields => fields.Select(f => f.Field);

    public void Copy(Component source, Component target, IReadOnlyDictionary<object, object> remap)
    {
        foreach (var plan in fields)
        {
            var value = plan.Field.GetValue(source);
            if (plan.IsValue) plan.Field.SetValue(target, value);
            else if (!TryRefill(value, plan.Field.GetValue(target), remap)) plan.Field.SetValue(target, CopyValue(value, remap));
        }
    }

    /// <summary>
    /// Why the collection helpers below may ask a collection's own type for its constructors and Add:
    /// they are only given the type of a collection a component holds, made by the program itself
    /// with those constructors, so its type and they are compiled in.
    /// </summary>
    private const string Live = "Only the types of collections the program made and a component holds are asked.";

    /// <summary>Whether a value of this type gets a collection of its own in a copy.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Live)]
    public static bool CopiesAsCollection(Type type) => Collections.GetOrAdd(type, static t =>
        t.IsArray ? t.GetArrayRank() == 1
        : !IsSceneObject(t) && HasParameterlessConstructor(t)
          && (typeof(IDictionary).IsAssignableFrom(t) || typeof(IList).IsAssignableFrom(t) || AddMethodOf(t) is not null));

    /// <summary>Fills the copy's own fresh collection (its comparer included) with the original's items.</summary>
    private static bool TryRefill(object? value, object? own, IReadOnlyDictionary<object, object> remap)
    {
        if (value is null || own is null || ReferenceEquals(value, own) || own.GetType() != value.GetType() || own is Array || !CopiesAsCollection(own.GetType())) return false;
        switch (own)
        {
            case IDictionary dictionary:
                dictionary.Clear();
                foreach (DictionaryEntry entry in (IDictionary)value) dictionary.Add(CopyValue(entry.Key, remap)!, CopyValue(entry.Value, remap));
                return true;
            case IList list:
                list.Clear();
                foreach (var item in (IList)value) list.Add(CopyValue(item, remap));
                return true;
            default:
                return false;
        }
    }

    private static object? CopyValue(object? value, IReadOnlyDictionary<object, object> remap)
    {
        if (value is null || value is string || value.GetType().IsValueType) return value;
        if (remap.TryGetValue(value, out var copy)) return copy;
        var type = value.GetType();
        if (!CopiesAsCollection(type)) return value;
        return value switch
        {
            Array array => CopyArray(array, remap),
            IDictionary dictionary => CopyDictionary(dictionary, remap),
            IList list => CopyList(list, remap),
            _ => CopyCollection((IEnumerable)value, type, remap),
        };
    }

    private static Array CopyArray(Array source, IReadOnlyDictionary<object, object> remap)
    {
        var copy = (Array)source.Clone();
        if (source.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i), remap), i);
        return copy;
    }

    private static IList CopyList(IList source, IReadOnlyDictionary<object, object> remap)
    {
        var copy = (IList)NewLike(source);
        foreach (var item in source) copy.Add(CopyValue(item, remap));
        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary source, IReadOnlyDictionary<object, object> remap)
    {
        var copy = (IDictionary)NewLike(source);
        foreach (DictionaryEntry entry in source) copy.Add(CopyValue(entry.Key, remap)!, CopyValue(entry.Value, remap));
        return copy;
    }

    /// <summary>Sets and other collections with an Add of one item.</summary>
    private static object CopyCollection(IEnumerable source, Type type, IReadOnlyDictionary<object, object> remap)
    {
        var copy = NewLike(source);
        var add = AddMethodOf(type)!;
        foreach (var item in source) add.Invoke(copy, [CopyValue(item, remap)]);
        return copy;
    }

    /// <summary>An empty collection of the source's type, with the source's comparer where it has one.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Live)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Live)]
    private static object NewLike(object source)
    {
        var type = source.GetType();
        var comparer = type.GetProperty("Comparer", BindingFlags.Public | BindingFlags.Instance);
        if (comparer is not null && type.GetConstructor([comparer.PropertyType]) is { } withComparer)
            return withComparer.Invoke([comparer.GetValue(source)]);
        return Activator.CreateInstance(type)!;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Live)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Live)]
    private static MethodInfo? AddMethodOf(Type type) => AddMethods.GetOrAdd(type, static t =>
    {
        var collection = t.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
        return collection?.GetMethod(nameof(ICollection<int>.Add));
    });

    private static bool IsSceneObject(Type type) => typeof(Node).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Live)]
    private static bool HasParameterlessConstructor(Type type) => !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null;

    private readonly record struct FieldPlan(FieldInfo Field, bool IsValue);
}
