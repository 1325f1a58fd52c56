namespace Pool;

/// <summary>Hands out free items and takes them back.</summary>
public interface IPool<T> where T : class
{
    T GetItem();
    void Return(T target);
    void CollectAllBack();
}
