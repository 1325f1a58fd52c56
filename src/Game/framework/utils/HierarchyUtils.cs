using Engine.Core;

namespace GameCore.Utils;

public static class HierarchyUtils
{
    public static T GetOrAdd<T>(this Node root) where T : Component, new() => root.Get<T>() ?? root.Add<T>();

    /// <summary>Looks for <typeparamref name="TLook"/>; when missing adds a <typeparamref name="TAdd"/>.</summary>
    public static TLook GetOrAdd<TLook, TAdd>(this Node root) where TLook : class where TAdd : Component, TLook, new()
        => root.Get<TLook>() ?? root.Add<TAdd>();
}
