using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// The last phase holds the enemies while it shows the weapon to buy. Going to the weapons for it must
/// not set them walking again: the shooting stage's set-up resumes the enemy manager.
/// </summary>
public sealed class TutorialEnemyPauseTests : IDisposable
{
    private readonly TutorialStart _t = new(tutorial: false);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(1)] // the hand first shows the way to the weapons
    [InlineData(2)] // already there
    public void While_the_hand_shows_the_platform_no_enemy_comes(int stage)
    {
        var game = _t.Game;
        game.StartLevel();
        game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        if (stage == 2) game.SwitchStage();
        var enemies = game.Level.ShootingStage.Enemies.Manager;
        var platform = LevelContainer.weaponManager.platformToBuy!;
        MoneyCounter.TotalMoney.Value = _t.Tutor.MoneyToStartCannonTutor;
        _t.Tutor.StartFrom(5);

        // Follow the hand until it points at the platform in the shooting stage.
        Assert.True(_t.Player.FollowUntil(() => GlobalData.GameStage == 2 && !game.Level.Level.IsSwitching
            && HandFollower.Seen == HandGesture.Tapping && Hand.Registered!.From == platform.ScreenPos(), 10f),
            "the hand never pointed at the platform");
        int spawned = enemies.WaveSpawnedCount;

        game.RunSeconds(6f); // a player reading the screen
        Assert.True(enemies.IsPaused);
        Assert.Equal(spawned, enemies.WaveSpawnedCount);
        Assert.Equal(EGameState.Playing, GlobalData.GameState);
    }
}
