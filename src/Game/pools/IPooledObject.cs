namespace Pool;

/// <summary>Something a pool owns: told its pool once, stopped and hidden when collected.</summary>
public interface IPooledObject<T> where T : class
{
    void Init(IPool<T> pool);
    void CollectBack();
}
