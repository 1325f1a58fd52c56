using Engine.Core;

namespace GameCore.Utils;

/// <summary>The game's shared uniform random generator: the running world's, so a host's seed holds.</summary>
public static class GameRandom
{
    public static Random Source => World.CurrentOrNull?.Random ?? Random.Shared;

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; stretch a little so both ends are reachable.
        double u = Source.NextDouble() * (1.0 + 1e-7);
        if (u > 1.0) u = 1.0;
        return (float)(min + u * (max - min));
    }

    /// <summary>Uniform int in [min, max).</summary>
    public static int RangeInt(int min, int max) => max <= min ? min : Source.Next(min, max);
}
