using Engine.UI;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;

namespace Game.PlayTests.Shooting;

/// <summary>
/// Kills at one spot in one frame: each amount is readable, none printed over another, and every label
/// still flies to the counter and goes back to the pool.
/// </summary>
public sealed class MoneyDropStackTests : IDisposable
{
    private readonly EnemyPlay _play = new();

    public void Dispose() => _play.Dispose();

    private static MoneyDropUIPool Pool => (MoneyDropUIPool)UIContainer.MUIDropPool;

    private static List<MoneyDropUI> Shown() => Pool.parent!.GetAllInChildren<MoneyDropUI>(includeInactive: true)
        .Where(d => d.Node.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Amounts_of_kills_at_one_spot_stack_instead_of_covering_each_other(int kills)
    {
        _play.Arm(0);
        _play.Arm(1);
        _play.Arm(2);
        int idle = Pool.IdleCount;
        // Enemies walking one lane, close behind one another, all die in one frame.
        var entries = Enumerable.Range(0, kills).Select(_ => EnemyPlay.Raider(lane: 1, reward: 40f)).ToArray();
        _play.StartWave(EnemyPlay.Wave(0.01f, entries));
        Assert.True(_play.Game.RunUntil(() => _play.Manager.SpawnedList.Count == kills, 2f), "the enemies did not spawn");
        float money = MoneyCounter.TotalMoney.Value;
        _play.Manager.KillAll();
        _play.Game.Host.Step();

        Assert.Equal(money + 40f * kills, MoneyCounter.TotalMoney.Value);
        var shown = Shown();
        Assert.Equal(kills, shown.Count);
        var screen = new RectF(0, 0, _play.World.Screen.Width, _play.World.Screen.Height);
        for (int i = 0; i < shown.Count; i++)
        {
            var a = shown[i].TextBox;
            Assert.Equal("40", shown[i].text!.Value);
            Assert.True(screen.Contains(a.Min) && screen.Contains(a.Max), $"the amount at {a} leaves the screen");
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(a.Overlaps(shown[j].TextBox), $"the amounts at {a} and {shown[j].TextBox} cover each other");
        }

        Assert.True(_play.Game.RunUntil(() => Shown().Count == 0, 3f), "a label never landed");
        Assert.Equal(idle, Pool.IdleCount);
    }
}
