/*
 * Claims rewards directly and checks their effect on the money state, the icons they hand out, and
 * the totals and defaults of level settings. The balance is static, so the tests that compare it
 * set a known value first. Icons are instantiated in the host's world only where their text is
 * read.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.Framework;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Content.Levels;
using Talvenor.Levels;

namespace Game.Tests.Levels;

/// <summary>What each kind of reward does when claimed and what it shows.</summary>
public sealed class RewardTests : IDisposable
{
    private readonly FrameworkHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_money_reward_left_as_created_pays_500_onto_the_balance()
    {
        // A balance other than zero shows that the reward is added, 120 + 500 = 620, and does not
        // replace it.
        MoneyCounter.TotalMoney.Value = 120;
        float notified = -1;
        // Subscribed after the balance is set, so `notified` records what the claim caused; -1
        // would mean that no call came.
        MoneyCounter.TotalMoney.SubOnChange(v => notified = v);
        var reward = new MoneyReward();
        reward.ApplyReward();
        Assert.Equal(620f, MoneyCounter.TotalMoney.Value);
        Assert.Equal(620f, notified);
        Assert.Equal(500f, GlobalData.MoneyReward);
        // The reward does not remember being claimed: a second call pays again, 620 + 500 = 1120.
        reward.ApplyReward();
        Assert.Equal(1120f, MoneyCounter.TotalMoney.Value);
    }

    [Fact]
    public void An_ore_reward_shows_its_icon_and_changes_nothing()
    {
        var icon = RewardIcons.Ore(Talvenor.Furnaces.FurnaceColor.Gold);
        var reward = new OreReward { iconPrefab = icon };
        MoneyCounter.TotalMoney.Value = 70;
        reward.ApplyReward();
        Assert.Equal(70f, MoneyCounter.TotalMoney.Value);
        // Holds only if the 500 recorded by the money test does not carry over into this one.
        Assert.Equal(0f, GlobalData.MoneyReward);
        Assert.Same(icon, reward.GetRewardIcon());
        Assert.Same(icon, reward.GetSmallSizeIcon());
    }

    [Fact]
    public void A_layout_reward_has_no_icons()
    {
        var reward = new FurnaceLayoutReward { layoutIndex = 1 };
        Assert.Null(reward.GetRewardIcon());
        Assert.Null(reward.GetSmallSizeIcon());
    }

    [Theory]
    [InlineData(300f, "300")]
    [InlineData(1500f, "1.5K")]
    public void A_money_icon_shows_the_amount_on_offer_before_it_is_paid(float amount, string label)
    {
        // The amount goes in twice: `reward` is what a claim would pay and the icon prefab is made
        // for its own label, so both need the same number.
        var reward = new MoneyReward { reward = amount, iconPrefab = RewardIcons.Money(amount) };
        var icon = _host.World.Instantiate(reward.GetRewardIcon()!);
        var text = icon.GetInChildren<MoneyRewardIcon>()!._text!;
        Assert.Equal(label, text.Value);
        Assert.Equal(0f, GlobalData.MoneyReward);
    }

    [Fact]
    public void The_total_of_a_level_is_the_sum_of_its_waves()
    {
        var settings = new LevelProgressSettings
        {
            waves =
            {
                new EnemyWaveSettings { enemies = { new(), new() } },
                new EnemyWaveSettings { enemies = { new(), new(), new() } },
            },
        };
        // 2 + 3 enemies make 5.
        Assert.Equal(5, settings.CalculateTotal());
        Assert.Equal(5, settings.TotalCount);
        Assert.Equal(2, settings.WaveCount);
        var wave = new EnemyWaveSettings();
        // Level data that leaves these fields out gets these values, so changing a default retunes
        // such waves.
        Assert.Equal((2f, 10f, false), (wave.spawnDelay, wave.breakDuration, wave.IsOreAdditive));
    }
}
