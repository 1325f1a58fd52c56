using GameCore.Utils;

namespace GameCore.Data;

/// <summary>One option of a weighted pick.</summary>
[Serializable]
public sealed class TWeighted<T>
{
    public T Value = default!;
    public float Weight = 1f;

    public TWeighted() { }
    public TWeighted(T value, float weight = 1f) { Value = value; Weight = weight; }
}

/// <summary>Picks an option with probability by weight; weights of 0 or below are never picked.</summary>
[Serializable]
public class TWeightedPicker<T>
{
    public string Name = "";
    public List<TWeighted<T>> Options = new();
    public float _total;

    public void Init()
    {
        float total = 0;
        for (int i = 0; i < Options.Count; i++) total += Options[i].Weight;
        _total = total;
    }

    public T? GetOption() => PickAt(GameRandom.Range(0f, _total));

    /// <summary>The option the draw <paramref name="r"/> in [0, total] lands on, or the empty value.</summary>
    public T? PickAt(float r)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            var o = Options[i];
            if (o.Weight < 0) continue;
            if (r < o.Weight) return o.Value;
            r -= o.Weight;
        }
        return default;
    }
}
