using GameCore.Utils;

namespace GameCore.Data;

/// <summary>A random float range; every read draws anew.</summary>
[Serializable]
public sealed class RFloat
{
    public float Min;
    public float Max;

    public RFloat() { }
    public RFloat(float min, float max) { Min = min; Max = max; }

    public float Value => GameRandom.Range(Min, Max);
}
