namespace Talvenor.Content.Tuning;

/// <summary>Prices that are not part of a level.</summary>
public sealed class PricesEntry
{
    /// <summary>A weapon platform's price by its order in the lane; a broken weapon is bought back at it.</summary>
    public List<float> Platforms { get; set; } = new();
}
