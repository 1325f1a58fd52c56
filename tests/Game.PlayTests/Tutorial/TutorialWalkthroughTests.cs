using System.Text.Json;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Services.Saving;
using Talvenor.Autoplay;
using Talvenor.Autoplay.Strategies;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// A new player's whole tutorial on the real scenes: whenever the hand shows a step the player does just
/// that, reading nothing but the hand; while the hand is hidden the automatic player plays the game on
/// (fights the first level to its end, makes ammo, goes back to the weapons).
/// </summary>
public sealed class TutorialWalkthroughTests : IDisposable
{
    private readonly TutorialStart _t = new();

    public void Dispose() => _t.Dispose();

    private bool Finished => _t.Boundaries.Count > 0 && _t.Boundaries[^1].Phase == 0;

    [Fact]
    public void Following_the_hand_completes_all_five_phases_around_the_first_level_and_the_save_says_so()
    {
        var game = _t.Game;
        var between = new AutoPlayer(new SensibleStrategy(), new PlayContext(game.World));
        game.StartLevel();
        int handSteps = 0;
        int levelEndedAtBoundary = -1;
        EGameState firstOutcome = EGameState.Playing;
        int frames = (int)(60 * 60 / game.Host.Delta);
        for (int f = 0; f < frames && !Finished; f++)
        {
            if (HandFollower.Seen is HandGesture.Tapping or HandGesture.Dragging)
            {
                game.Host.InputSource = null;
                if (_t.Player.Step()) handSteps++;
            }
            else
            {
                game.Host.InputSource = between;
                game.Host.Step();
            }
            if (levelEndedAtBoundary < 0 && GlobalData.GameState is EGameState.Win or EGameState.Fail)
            {
                levelEndedAtBoundary = _t.Boundaries.Count;
                firstOutcome = GlobalData.GameState;
            }
        }
        game.Host.InputSource = null;

        Assert.True(Finished, $"the tutorial stopped in phase {_t.Tutor.Phase} after {handSteps} hand steps; phases begun: "
            + string.Join(", ", _t.Boundaries.Select(b => b.Phase)));
        var phases = _t.Boundaries.Select(b => b.Phase).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, phases.Take(5));
        // Phase 5 starts over when the level is lost under its hand; then the tutorial ends.
        Assert.All(phases.Skip(5).SkipLast(1), p => Assert.Equal(5, p));
        Assert.Equal(phases.Count - 6, game.Log.Texts.Count(l => l.Contains("The level ended during a step")));
        // The first level was fought to its end after phase 3 and before the buying began, and won at the first try.
        Assert.Equal(3, levelEndedAtBoundary);
        Assert.Equal(EGameState.Win, firstOutcome);
        Assert.True(handSteps >= 11, $"{handSteps} hand steps");
        Assert.DoesNotContain(game.Log.Texts, l => l.Contains("Tutorial ends early"));

        // The flag table at each boundary: phase 2 leaves the controls off for phase 3; stage switches
        // stay allowed once the first weapon is loaded; purchases come back only at the very end.
        Assert.Equal(new FlagsAt(3, Input: false, Purchase: false, StageSwitch: false, Played: true), _t.Boundaries[2]);
        // Phase 4 begins with the win: the input rests under the reward panel until the claim.
        Assert.Equal(new FlagsAt(4, Input: false, Purchase: false, StageSwitch: true, Played: true), _t.Boundaries[3]);
        Assert.Equal(new FlagsAt(5, Input: true, Purchase: false, StageSwitch: true, Played: true), _t.Boundaries[4]);
        Assert.Equal(new FlagsAt(0, Input: true, Purchase: true, StageSwitch: true, Played: true), _t.Boundaries[^1]);

        // The save written after the tutorial says it was played.
        game.RunSeconds(GlobalContainer.MainConfig.DataSavePeriod + 1f);
        string json = game.World.Data.ReadAllText(GameDataSaver.FileName + GameDataSaver.FileSuffix);
        using var doc = JsonDocument.Parse(json);
        Assert.True(doc.RootElement.GetProperty("tutorsModule").GetProperty("AllTutorsPlayed").GetBoolean());
    }
}
