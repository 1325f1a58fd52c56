using Engine.Core;

namespace GameCore.Data;

/// <summary>The one <typeparamref name="T"/> component registered in a run (the tutor hand, the enemy pool, the price-label factory), kept as a run feature.</summary>
public sealed class Registered<T> where T : Component
{
    public T? Value { get; set; }
}
