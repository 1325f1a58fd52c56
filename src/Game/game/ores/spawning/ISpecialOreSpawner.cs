namespace Talvenor.Ores;

/// <summary>Receives golden-ore rewards.</summary>
public interface ISpecialOreSpawner
{
    void AddSpecialOre(int count);
}
