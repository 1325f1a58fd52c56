/*
 * Packs layer numbers into one int mask, which physics queries test against each collider's layer.
 */
namespace Engine.Physics;

/// <summary>Layer masks: bit n stands for node layer n (0..31).</summary>
public static class Layers
{
    public const int All = ~0;
    public const int None = 0;

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        for (int i = 0; i < layers.Length; i++)
        {
            int l = layers[i];
            if (l < 0 || l > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers are 0..31.");
            mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>
    /// An int shift uses only the count's low five bits, so without the range test layer 32 would
    /// match layer 0.
    /// </summary>
    public static bool Contains(int mask, int layer) => layer >= 0 && layer <= 31 && (mask & (1 << layer)) != 0;
}
