using Game.Tests.Framework;
using GameCore.Data;
using Talvenor.Content;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;

namespace Game.Tests.Kinds;

/// <summary>Every value of the kind enumerations has one whole shipped kind, and what is built from it is that kind.</summary>
public sealed class ShippedKindsTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_shipped_tables_lack_no_kind_and_no_part()
    {
        Assert.Equal(new string[0], GameKinds.Of(GameRun.Of(_fx.World)).Problems());
    }

    public static TheoryData<EEnemyType> EnemyTypes() => new(Enum.GetValues<EEnemyType>());

    [Theory]
    [MemberData(nameof(EnemyTypes))]
    public void Each_enemy_type_builds_from_its_own_kind_and_the_pool_holds_it_at_its_number(EEnemyType type)
    {
        var kinds = EnemyTable.Create();
        var kind = kinds.Of(type);
        Assert.Equal(type, kind.Type);
        var enemy = _fx.World.Instantiate(kind.Template);
        Assert.Equal(type, enemy.enemyType);
        Assert.Same(kind.Settings, enemy.settings);
        Assert.Same(kind.Template, EnemyTemplates.ForPool(kinds)[(int)type]);
    }

    [Fact]
    public void Shipped_enemy_kinds_differ_in_name_pool_name_and_settings()
    {
        var all = EnemyTable.All;
        Assert.Equal(all.Count, all.Select(k => k.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(k => k.PoolName).Distinct().Count());
        Assert.Equal(all.Count, all.Select(k => k.Settings).Distinct().Count());
    }
}
