namespace Talvenor.Ores;

/// <summary>Golden ore: the same ore under its own type.</summary>
public sealed class GoldenIronOre : IronOre
{
}
