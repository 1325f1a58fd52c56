using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Utils;
using Talvenor.Furnaces;
using Talvenor.Levels;
using static Game.PlayTests.Levels.LevelPlay;

namespace Game.PlayTests.Levels;

/// <summary>
/// The reward panel names what the level gives, in words under the icon: the shipped rewards of the first
/// levels (money, a furnace for sale, gold ore with money, a free furnace), each in a window of its own
/// shape, with the words inside the panel and clear of the icon's amount and the claim pill.
/// </summary>
public sealed class RewardPanelWordsTests
{
    public static readonly TheoryData<int, int, int> Cases = new()
    {
        // shipped level (levels passed), window
        { 0, 1280, 720 },
        { 1, 720, 1280 },
        { 2, 1280, 720 },
        { 2, 1280, 540 },
        { 3, 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_panel_names_each_reward_of_the_won_level(int levelsPassed, int width, int height)
    {
        using var game = new GameFixture(width, height, boot: false);
        List<LevelReward> rewards = new();
        game.Boot(parts =>
        {
            // The shipped level's rewards on a level of one short wave.
            rewards = parts.Progress.levelsRepo.ForLevel(levelsPassed).rewards;
            var level = Level(Wave(2, ore: FurnaceColor.Black));
            level.rewards.AddRange(rewards);
            parts.Progress.levelsRepo.levels.Clear();
            parts.Progress.levelsRepo.levels.Add(level);
        });
        game.StartLevel();
        Kill(2);
        var panel = game.BootParts.LevelDisplay.RewardUI;
        Assert.True(game.RunUntil(() => panel.IsShown, LevelProgress.LevelEndDelay + 1f), "the reward panel did not open");
        game.RunSeconds(0.6f); // the pop-up has settled

        var words = panel.caption!;
        Assert.True(words.Node.ActiveInHierarchy && words.Enabled, "the reward's words are hidden");
        foreach (var reward in rewards)
        {
            string expected = reward switch
            {
                MoneyReward money => MoneyConverter.Convert(money.reward),
                OreReward => "ORE",
                AddFurnaceReward => "FURNACE",
                _ => "",
            };
            Assert.Contains(expected, words.Value);
        }
        if (rewards.OfType<OreReward>().Any()) Assert.Contains("GOLD", words.Value);

        var box = words.Rect.ScreenRect;
        var panelBox = panel.showEffect.target.Get<UIRect>()!.ScreenRect;
        var screen = new RectF(0, 0, width, height);
        Assert.True(screen.Contains(panelBox.Min) && screen.Contains(panelBox.Max), $"the panel {panelBox} leaves the {width}x{height} screen");
        Assert.True(panelBox.Contains(box.Min) && panelBox.Contains(box.Max), $"the words {box} leave the panel {panelBox}");
        Assert.False(box.Overlaps(panel.button.Node.Get<UIRect>()!.ScreenRect), $"the words {box} run under the claim pill");
        var amount = panel.instance?.Find("Amount");
        if (amount != null) Assert.False(box.Overlaps(amount.Get<UIRect>()!.ScreenRect), $"the words {box} run into the icon's amount");
        // Two lines at most fit the box.
        var measurer = game.World.UI.TextMeasurer;
        Assert.True(measurer.Measure(words.Value, words.FontSize, words.Bold).X <= 2 * words.Rect.LayoutSize.X,
            $"'{words.Value}' needs more than two lines");
    }
}
