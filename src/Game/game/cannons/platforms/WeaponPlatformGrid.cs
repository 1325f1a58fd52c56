using Engine.Core;
using GameCore.Utils.GridUtils;

namespace Talvenor.Cannons;

/// <summary>The platforms laid out in columns, one column per lane.</summary>
public sealed class WeaponPlatformGrid : Component
{
    public Template<WeaponPlatformBase>? prefab;
    public List<PlatformsColon> spawnedColons = new();
    public SquareGrid? grid;

    /// <summary>
    /// Lays out <c>grid.XCount</c> columns of <c>grid.YCount</c> platforms from <see cref="prefab"/>, replacing
    /// any earlier ones. A layout tool: content runs it while building the scene, never during play.
    /// </summary>
    public void SpawnAllPlatforms(Func<WeaponPlatformBase, int, int, bool>? configure = null)
    {
        Clear();
        if (grid == null || prefab == null) return;
        var cells = grid.GenerateXZ();
        for (int i = 0; i < grid.XCount; i++)
        {
            var colon = new PlatformsColon();
            for (int j = 0; j < grid.YCount; j++)
            {
                var platform = SpawnPlatform(cells[i, j], string.Format("Plt Colon {0}, Order {1}", i, j), i);
                configure?.Invoke(platform, i, j);
                colon.platforms.Add(platform);
            }
            spawnedColons.Add(colon);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < spawnedColons.Count; i++)
        {
            var ps = spawnedColons[i].platforms;
            for (int j = 0; j < ps.Count; j++)
                if (ps[j] != null && !ps[j].Node.IsDestroyed) ps[j].Node.Destroy();
        }
        spawnedColons.Clear();
    }

    private WeaponPlatformBase SpawnPlatform(System.Numerics.Vector3 position, string name, int colonIndex)
    {
        var p = prefab!.Build();
        var node = Template<WeaponPlatformBase>.RootOf(p);
        node.Name = name;
        node.SetParent(Node);
        node.Position = position;
        node.Rotation = grid!.CenterPosition.Rotation;
        return p;
    }

    /// <summary>Platform <paramref name="order"/> of column <paramref name="colon"/>, or none outside the grid.</summary>
    public WeaponPlatformBase? Get(int colon, int order)
    {
        if ((uint)colon >= (uint)spawnedColons.Count) return null;
        var ps = spawnedColons[colon].platforms;
        return (uint)order < (uint)ps.Count ? ps[order] : null;
    }
}
