namespace Talvenor.Levels;

/// <summary>One wave as the bar counts it: the kills that complete it and its share of the bar.</summary>
public sealed class WaveData
{
    public int targetCount;
    public float passedProgress;
}
