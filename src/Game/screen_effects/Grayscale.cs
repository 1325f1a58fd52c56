namespace PostProcessEffects;

/// <summary>Parameters of the grayscale filter, as a profile sets them.</summary>
public sealed class Grayscale
{
    /// <summary>0 keeps the colours, 1 is fully grey.</summary>
    public float blend = 0.5f;
    /// <summary>Weights of the red, green and blue channels in the grey value.</summary>
    public float grayR = 0.5f;
    public float grayG = 0.5f;
    public float grayB = 0.5f;
    /// <summary>0.5 keeps the brightness; less darkens, more brightens.</summary>
    public float brightness = 0.5f;
}
