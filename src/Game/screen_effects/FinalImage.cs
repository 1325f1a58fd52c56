namespace PostProcessEffects;

/// <summary>The final composition has no parameters of its own.</summary>
public sealed class FinalImage
{
}
