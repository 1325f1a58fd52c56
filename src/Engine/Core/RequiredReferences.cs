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

    /// <summary>"Type.member on 'node'" for every required reference left empty in the tree under <paramref name="root"/>.</summary>
    public static List<string> MissingIn(Node root)
    {
        var missing = new List<string>();
        Walk(root, missing);
        return missing;
    }

    /// <summary>Throws when the tree leaves a required reference empty, naming its owner and every member.</summary>
    public static void Check(Node root, string owner)
    {
        var missing = MissingIn(root);
        if (missing.Count > 0)
            throw new InvalidOperationException($"'{owner}' leaves required references empty: {string.Join(", ", missing)}.");
    }

    private static void Walk(Node node, List<string> missing)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var fields = Of(c.GetType());
            for (int k = 0; k < fields.Count; k++)
                if (fields[k].GetValue(c) == null) missing.Add($"{c.GetType().Name}.{fields[k].Name} on '{node.Name}'");
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], missing);
    }
}
