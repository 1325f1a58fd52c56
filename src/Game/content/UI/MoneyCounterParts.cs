using Engine.Core;
using Engine.UI;

namespace Talvenor.Content.UI;

/// <summary>The money counter the progress page carries (top left) and where money drop labels float to it.</summary>
public sealed class MoneyCounterParts
{
    /// <summary>The counter's pill; pulses with the balance.</summary>
    public required Node Area { get; init; }
    /// <summary>The balance label inside <see cref="Area"/>.</summary>
    public required Text Text { get; init; }
    /// <summary>Where money drop labels fly to (the coin of the counter).</summary>
    public required Node FlyTo { get; init; }
    /// <summary>A group over the whole progress page for floating labels (drawn under the stage button).</summary>
    public required Node FloatingLabels { get; init; }
}
