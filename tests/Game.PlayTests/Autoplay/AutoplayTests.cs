/*
 * Lets an automatic player loose on the real game in a headless session and checks how far it
 * gets. The session steps the game, the strategy supplies touches, and the tests read the game's
 * global state to see the effect. One test skips the tutorial, one follows it from a fresh save,
 * and one uses a strategy that throws. Global state such as GlobalData is only read once the level
 * or the stock manager is ready.
 */
using Engine.Hosting;
using GameCore.Data;
using Talvenor.Autoplay;
using Talvenor.Autoplay.Strategies;
using Talvenor.Cannons;

namespace Game.PlayTests.Autoplay;

/// <summary>The automatic player on the real game, acting only through the pointer.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void The_sensible_player_starts_the_level_smelts_collects_and_takes_the_ammo_to_the_shooting_stage()
    {
        using var session = new HeadlessSession(seed: 3);
        var player = session.Autoplay(new SensibleStrategy());
        // The highest count seen is kept, because the number of ready products at the end need not
        // be the most there ever was.
        int maxReady = 0;
        bool wentShooting = false;
        // Has to come before the loop: it steps the session until the level is ready, and only
        // then is the config read.
        float smelt = GlobalContainerMainConfigSmeltTime(session);
        // A returning player: a new game's tutorial sends the player shooting after the first product.
        GlobalData.DidPlayTutorials = true;
        // Time for two smelts plus 20 seconds, at 60 steps a second. The loop ends sooner once the
        // shooting stage is reached.
        int frames = (int)((smelt * 2 + 20) * 60);
        for (int i = 0; i < frames && !wentShooting; i++)
        {
            session.Host.Step();
            // The level may still be loading, so frames before the stock exists are stepped but
            // not examined.
            if (!AmmoStockManager.IsInitialised) continue;
            maxReady = Math.Max(maxReady, MakingView.ReadyAmmo());
            wentShooting |= GlobalData.GameStage == 2;
        }

        Assert.Equal(EGameState.Playing, GlobalData.GameState);
        Assert.True(maxReady >= 3, $"at most {maxReady} products were collected");
        Assert.True(wentShooting, "the player never switched to the shooting stage");
        Assert.True(player.Presses >= 8, $"only {player.Presses} presses");
        Assert.False(player.Stopped);
        Assert.DoesNotContain(session.Host.Log.Lines, l => l.Level == Engine.Core.LogLevel.Error);
    }

    private static float GlobalContainerMainConfigSmeltTime(HeadlessSession session)
    {
        // Five seconds is the upper limit; stepping ends as soon as the level is ready.
        session.Host.RunUntil(() => HeadlessSession.LevelReady, 5f);
        return GlobalContainer.MainConfig.FurnacePrepareTime;
    }

    [Fact]
    public void From_a_fresh_data_folder_the_player_follows_the_tutorial_hand_through_its_first_phases()
    {
        using var session = new HeadlessSession(seed: 5);
        var player = session.Autoplay(new SensibleStrategy());
        Assert.True(session.Host.RunUntil(() => HeadlessSession.LevelReady, 5f));
        // Fetched only after the level is ready, as the scene and its tutorial come from the level
        // that was loaded last.
        var tutor = Talvenor.Content.Scenes.LevelScene.Last!.LevelWide.Tutorial.Tutor;
        var phases = new List<int>();
        // Phases are noted in the order they start, from this subscription on.
        tutor.PhaseStarted += phases.Add;
        int handGestures = 0;
        bool wasShowing = false;

        // Smelting takes its time: the first phases end once a product is collected.
        float limit = GlobalContainer.MainConfig.FurnacePrepareTime + 30f;
        // The condition also does the observing: it counts a gesture when the hand goes from
        // hidden to showing, so one shown over many frames counts once. With no hand registered
        // the pattern is simply false.
        session.Host.RunUntil(() =>
        {
            bool showing = GameCore.GameUI.Additional.Hand.Registered?.Gesture is GameCore.GameUI.Additional.HandGesture.Tapping or GameCore.GameUI.Additional.HandGesture.Dragging;
            if (showing && !wasShowing) handGestures++;
            wasShowing = showing;
            // Phase 4 moves on to the shooting stage.
            return phases.Contains(4) || (phases.Count >= 3 && !tutor.IsRunning);
        }, limit);

        Assert.False(GlobalData.DidPlayTutorials && phases.Count == 0, "the tutorial did not run on a fresh save");
        // Only the first three are compared, since phase 4 may already have been added when the
        // loop stops.
        Assert.Equal(new[] { 1, 2, 3 }, phases.Take(3));
        Assert.True(AmmoStockManager.IsInitialised && (MakingView.ReadyAmmo() > 0 || GlobalData.GameStage == 2), "no product was collected");
        Assert.True(handGestures >= 3, $"the hand showed only {handGestures} gestures");
        // Each gesture the hand shows should be answered by at least one press.
        Assert.True(player.Presses >= handGestures, $"{player.Presses} presses for {handGestures} gestures");
        Assert.DoesNotContain(session.Host.Log.Lines, l => l.Level == Engine.Core.LogLevel.Error);
    }

    [Fact]
    public void A_strategy_that_throws_is_logged_and_the_finger_lifts()
    {
        using var session = new HeadlessSession(seed: 1);
        var player = session.Autoplay(new Throwing());
        // Enough steps for the strategy's two touches and the exception that follows them.
        session.Steps(5);
        Assert.True(player.Stopped);
        // The strategy threw with the finger down, so the player itself must have let go.
        Assert.False(session.World.Input.Held);
        Assert.Contains(session.Host.Log.Lines, l => l.Level == Engine.Core.LogLevel.Error && l.Text.Contains("Autoplay strategy 'throws'"));
    }

    private sealed class Throwing : IStrategy
    {
        public string Name => "throws";

        /// <summary>
        /// As an iterator, this runs nothing until it is advanced; the exception comes on the third
        /// advance, after two touches that hold the finger down.
        /// </summary>
        public IEnumerator<Touch> Play(PlayContext context)
        {
            yield return Touch.Down(new System.Numerics.Vector2(10, 10));
            yield return Touch.Down(new System.Numerics.Vector2(10, 10));
            throw new InvalidOperationException("lost");
        }
    }
}
