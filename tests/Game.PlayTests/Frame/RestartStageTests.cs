using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Cannons;

namespace Game.PlayTests.Frame;

/// <summary>
/// TRY AGAIN brings the player back to the making stage without the shooting stage's counter and
/// weapon controls; both come back with the next visit.
/// </summary>
public sealed class RestartStageTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private CannonBallCountUI BallCount => (CannonBallCountUI)UIContainer.CannonBallCountUI;
    private Talvenor.Levels.WeaponsControls WeaponControls => _game.Level.ShootingStage.Weapons.Controls;

    [Theory]
    [InlineData(2)] // lost while the player stands at the weapons
    [InlineData(1)] // lost while the player is back at the furnaces
    public void After_try_again_the_weapons_counter_and_controls_wait_for_the_next_visit(int failStage)
    {
        _game.StartLevel();
        _game.SwitchStage();
        Assert.True(BallCount.IsShown);
        Assert.True(WeaponControls.IsActive);
        if (failStage == 1) _game.SwitchStage();

        _game.Level.Level.Fail();
        _game.TapWhenReady(_game.BootParts.UI.Fail.Button);
        Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_game.IsDark, 3f));

        Assert.Equal(1, GlobalData.GameStage);
        Assert.False(BallCount.IsShown);
        Assert.False(WeaponControls.IsActive);

        _game.SwitchStage();
        Assert.True(BallCount.IsShown);
        Assert.True(WeaponControls.IsActive);
    }
}
