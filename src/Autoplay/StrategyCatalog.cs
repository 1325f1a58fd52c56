using Talvenor.Autoplay.Strategies;

namespace Talvenor.Autoplay;

/// <summary>The strategies by name, as the host options and the balance run name them.</summary>
public static class StrategyCatalog
{
    public static readonly string[] Names = [SensibleStrategy.StrategyName, NeverBuysStrategy.StrategyName, NoviceStrategy.StrategyName];

    public static IStrategy? Create(string name) => name switch
    {
        SensibleStrategy.StrategyName => new SensibleStrategy(),
        NeverBuysStrategy.StrategyName => new NeverBuysStrategy(),
        NoviceStrategy.StrategyName => new NoviceStrategy(),
        _ => null,
    };
}
