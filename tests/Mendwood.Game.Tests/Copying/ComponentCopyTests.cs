/*
 * Guards the copying of components by reflection over each concrete component type in the engine
 * and game assemblies. For each type, the theory asks CopyPlan which fields it copies, reports
 * those that would leave original and copy sharing mutable state, and then copies a fresh instance
 * to see that its collections are separate. IsImmutable, IsCollection and IsSceneObject decide
 * which fields count as harmless. A separate test instantiates a template to cover nested
 * collections, comparers and references between nodes.
 */
using System.Reflection;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Play;

namespace Mendwood.Game.Tests.Copying;

/// <summary>A copied component shares no mutable state with its original, for every component type there is.</summary>
public sealed class ComponentCopyTests
{
    /// <summary>
    /// One known type stands for each assembly. Components declared elsewhere, such as
    /// CollectionHolder below, are not listed.
    /// </summary>
    private static readonly Assembly[] Assemblies = [typeof(Component).Assembly, typeof(GameManager).Assembly];

    /// <summary>
    /// Abstract and open generic types cannot be instantiated, so they are left out. The ordinal
    /// sort keeps the order of cases the same under any culture.
    /// </summary>
    private static List<Type> AllComponentTypes() => Assemblies.SelectMany(a => a.GetTypes())
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters)
        .OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();

    public static TheoryData<Type> ComponentTypes() => new(AllComponentTypes());

    [Fact]
    public void Every_component_type_of_the_engine_and_the_game_is_checked()
    {
        var types = AllComponentTypes();
        Assert.Contains(typeof(Renderer), types);
        Assert.Contains(typeof(Puzzle3DManager), types);
        // The lower bound catches a filter that silently drops types, which would otherwise just
        // leave the theory with fewer cases.
        Assert.True(types.Count > 60, $"{types.Count} component types");
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void A_copy_shares_no_private_mutable_reference_and_owns_its_collections(Type type)
    {
        var offenders = new List<string>();
        foreach (var field in CopyPlan.For(type).CopiedFields)
        {
            var declared = field.FieldType;
            // Assigning such a value already gives the copy its own. A struct that holds something
            // mutable falls through to the checks below.
            if (declared.IsValueType && IsImmutable(declared, [])) continue;
            if (CopyPlan.CopiesAsCollection(declared)) continue;
            if (IsCollection(declared)) offenders.Add($"{field.Name} ({declared.Name}): a collection a copy would share");
            else if (!field.IsPublic && !IsSceneObject(declared) && !IsImmutable(declared, []))
                offenders.Add($"{field.Name} ({declared.Name}): mutable, shared with the copy");
        }
        // Offenders are gathered first, so one failure names all the fields of the type that need
        // attention.
        Assert.True(offenders.Count == 0, $"{type.Name}: " + string.Join("; ", offenders));

        // A fresh instance's collections come out as the copy's own.
        if (type.GetConstructor(Type.EmptyTypes) is null) return;
        var original = (Component)Activator.CreateInstance(type)!;
        var copy = (Component)Activator.CreateInstance(type)!;
        CopyPlan.For(type).Copy(original, copy, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        foreach (var field in CopyPlan.For(type).CopiedFields.Where(f => CopyPlan.CopiesAsCollection(f.FieldType)))
        {
            var value = field.GetValue(original);
            if (value is not null) Assert.NotSame(value, field.GetValue(copy));
        }
    }

    [Fact]
    public void Nested_collections_and_sets_are_copied_with_their_comparer_and_references_into_the_copy_remapped()
    {
        using var host = new HeadlessHost();
        using var scope = host.MakeCurrent();
        var template = NodeTemplate.Create("Holder");
        var holder = template.Root.AddComponent<CollectionHolder>();
        // The child sits under the template's root, so instantiating creates a counterpart, and
        // the copied list must hold that counterpart rather than this node.
        var child = new Node("Child", template.Root);
        holder.byIndex[1] = [child];
        holder.Names.Add("Oak");

        var copyRoot = template.Instantiate();
        var copy = copyRoot.GetComponent<CollectionHolder>()!;

        Assert.NotSame(holder.byIndex, copy.byIndex);
        Assert.NotSame(holder.byIndex[1], copy.byIndex[1]);
        Assert.Same(copyRoot.Find("Child"), copy.byIndex[1][0]);
        copy.Names.Add("Elm");
        Assert.Equal(["Oak"], holder.Names);
        // The set contains "Oak", so "OAK" is found only if the case-insensitive comparer was
        // carried over with the contents.
        Assert.Contains("OAK", copy.Names);
    }

    private sealed class CollectionHolder : Component
    {
        public Dictionary<int, List<Node>> byIndex = new();
        private readonly HashSet<string> names = new(StringComparer.OrdinalIgnoreCase);

        public HashSet<string> Names => names;
    }

    private static bool IsSceneObject(Type type) => typeof(Node).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// A string enumerates its characters, so it has to be excluded by hand.
    /// </summary>
    private static bool IsCollection(Type type) =>
        type != typeof(string) && !IsSceneObject(type) && typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    /// <summary>Whether nothing reachable from a value of the type can change: readonly fields of such types all the way down.</summary>
    private static bool IsImmutable(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        // Types marked with the attribute, and delegates, are accepted without looking at their
        // fields.
        if (type.IsDefined(typeof(SharedByCopiesAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsInterface || (type.IsAbstract && !type.IsSealed) || type.IsArray || IsCollection(type)) return false;
        // A type met before counts as immutable for now, which ends the recursion for a class with
        // a readonly field of its own type. This hides nothing, because a mutable field found
        // anywhere makes the whole walk return false.
        if (!seen.Add(type)) return true;
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is asked for its own declared fields.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A writable field matters only in a class, where both holders see the change. A
                // struct is copied whole, so only the types of its fields are examined.
                if (!type.IsValueType && !field.IsInitOnly) return false;
                if (!IsImmutable(field.FieldType, seen)) return false;
            }
        }
        return true;
    }
}
