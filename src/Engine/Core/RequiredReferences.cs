using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// A component's required references: its public instance fields of reference type declared without
/// '?'. Content must fill every one; a tree that leaves one empty is refused where it is built, naming
/// the member, instead of failing later in play.
/// </summary>
public static class RequiredReferences
{
    // Per type, found once: which fields are required is fixed by the declaration.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Fields.GetOrAdd(type, Find);

    private static FieldInfo[] Find(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && !f.IsInitOnly && nullability.Create(f).WriteState == NullabilityState.NotNull)
            .OrderBy(f => f.MetadataToken)
            .ToArray();
    }

    /// <summary>Throws when the tree leaves a required reference empty, naming its owner ("Template Cannon") and every member.</summary>
    public static void Check(Node root, string ownerKind, string ownerName)
    {
        // Most trees are whole: the list is made only for one that is not.
        List<string>? missing = null;
        Walk(root, ref missing);
        if (missing != null)
            throw new InvalidOperationException($"'{ownerKind} {ownerName}' leaves required references empty: {string.Join(", ", missing)}.");
    }

    private static void Walk(Node node, ref List<string>? missing)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var fields = Of(c.GetType());
            for (int k = 0; k < fields.Count; k++)
                if (fields[k].GetValue(c) == null) (missing ??= new List<string>()).Add($"{c.GetType().Name}.{fields[k].Name} on '{node.Name}'");
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], ref missing);
    }
}
