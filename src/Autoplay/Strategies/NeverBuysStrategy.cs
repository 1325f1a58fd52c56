namespace Talvenor.Autoplay.Strategies;

/// <summary>The sensible player with an empty wallet hand: it never spends money.</summary>
public sealed class NeverBuysStrategy : SensibleStrategy
{
    public new const string StrategyName = "never-buys";

    public override string Name => StrategyName;

    protected override bool Buys => false;
}
