using Talvenor.Furnaces;

namespace Talvenor.Ores;

/// <summary>One piece of ore the player owns: its colour, whether it is still for sale, and whether its ore is out.</summary>
[Serializable]
public sealed class OreSpawnSettings
{
    public bool isLocked;
    public float price;
    public FurnaceColor color;
    public bool IsSpawned;

    public OreSpawnSettings() { }

    public OreSpawnSettings(OreSpawnSettings other)
    {
        isLocked = other.isLocked;
        price = other.price;
        color = other.color;
        IsSpawned = other.IsSpawned;
    }

    public static List<OreSpawnSettings> CopyOreSettings(IReadOnlyList<OreSpawnSettings> list)
    {
        var copy = new List<OreSpawnSettings>(list.Count);
        for (int i = 0; i < list.Count; i++) copy.Add(new OreSpawnSettings(list[i]));
        return copy;
    }

    public override string ToString() => $"{color}{(isLocked ? $" locked {price}" : "")}{(IsSpawned ? " out" : "")}";
}
