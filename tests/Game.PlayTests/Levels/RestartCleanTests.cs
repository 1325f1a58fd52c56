using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Enemies;

namespace Game.PlayTests.Levels;

/// <summary>
/// TRY AGAIN with enemies on the lanes: nothing of the lost attempt walks on, so the next visit to the
/// weapons starts with fresh enemies at the far end and no lane breaks at once.
/// </summary>
public sealed class RestartCleanTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private EnemyManager Manager => _game.Level.ShootingStage.Enemies.Manager;

    private const float LimitZ = Talvenor.Content.Enemies.EnemyLanesContent.LimitZ;
    private static float StageZ(Enemy e) => e.Node.Position.Z - Talvenor.Content.Scenes.LevelScene.ShootingOrigin.Z;

    private void Restart()
    {
        _game.TapWhenReady(_game.BootParts.UI.Fail.Button);
        Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !_game.IsDark, 3f));
    }

    [Theory]
    [InlineData(1.5f, 0f)]  // given up while the first enemies still run in
    [InlineData(2.5f, 0f)]    // given up with enemies walking mid-lane
    [InlineData(2.5f, 1f)]    // given up mid-lane, a second on the fail page before the tap
    [InlineData(-1f, 0f)]   // lost for real: nothing is loaded and an enemy breaks a lane's cannon
    [InlineData(-1f, 1.5f)] // lost for real, the blast's debris still flying at the tap
    public void Restarting_many_times_with_enemies_on_the_lanes_never_breaks_a_lane_at_once(float seconds, float onFailPage)
    {
        _game.StartLevel();
        _game.SwitchStage();
        for (int attempt = 0; attempt < 8; attempt++)
        {
            if (seconds < 0)
                Assert.True(_game.RunUntil(() => GlobalData.GameState == EGameState.Fail, 40f), $"attempt {attempt}: no lane was lost; spawned {Manager.WaveSpawnedCount} spawning {Manager.IsSpawning} paused {Manager.IsPaused} first {GlobalContainer.LevelProgress.ActivatedFirstWave} stage {GlobalData.GameStage} " + string.Join(" | ", _game.Log.Texts.Where(t => !t.Contains("pool")).TakeLast(14)));
            else
            {
                _game.RunSeconds(seconds + 0.05f * attempt);
                Assert.True(GlobalData.GameState == EGameState.Playing, $"attempt {attempt}: lost before the test gave up: " + string.Join(" | ", _game.Log.Texts.Where(t => !t.Contains("pool")).TakeLast(8)));
                _game.Level.Level.Fail();
            }
            _game.RunSeconds(onFailPage + 0.05f * attempt);
            _game.Log.Clear();
            Restart();

            // Every enemy of the lost attempt is off the field.
            foreach (var e in _game.Level.ShootingStage.Enemies.Pool.Node.Children)
                Assert.False(e.ActiveSelf && e.Get<Enemy>() is { IsDead: false }, $"attempt {attempt}: {e.Name} still stands");

            _game.SwitchStage();
            // Fresh enemies come in from the far end: none stands near the weapons yet.
            Assert.All(Manager.SpawnedList.Where(e => !e.IsDead), e => Assert.True(StageZ(e) > LimitZ, $"attempt {attempt}: {e} at {e.Node.Position}"));
            _game.RunSeconds(2f);
            Assert.False(_game.Log.Contains("Blank target broken"), $"attempt {attempt}: a lane end was hit right after the restart");
            Assert.False(_game.Log.Contains("Line lost"), $"attempt {attempt}: a lane was lost right after the restart");
            Assert.True(GlobalData.GameState == EGameState.Playing, $"attempt {attempt}: not playing after the restart");
        }
    }

    [Fact]
    public void An_enemy_left_out_of_the_wave_list_neither_walks_on_nor_fails_the_restarted_level()
    {
        _game.StartLevel();
        _game.SwitchStage();
        Assert.True(_game.RunUntil(() => Manager.SpawnedList.Any(e => !e.IsDead), 10f));
        var stray = Manager.SpawnedList.First(e => !e.IsDead);
        // A wave set up while it walks drops it from the manager's list.
        Manager.SetWave(Manager.WaveSettings!);
        _game.Level.Level.Fail();
        Restart();

        Assert.False(stray.Node.ActiveSelf, "the stray enemy still stands after the restart");
        _game.SwitchStage();
        _game.RunSeconds(3f);
        Assert.Equal(EGameState.Playing, GlobalData.GameState);
        Assert.False(_game.BootParts.UI.Fail.IsOpen);
    }

    [Fact]
    public void Only_the_current_lanes_can_fail_the_level()
    {
        _game.StartLevel();
        var lanes = _game.Level.ShootingStage.Enemies;
        var dropped = lanes.Builders[0].Line!;
        lanes.LinesManager.HideAndRefresh();
        lanes.LinesManager.BuildLines();

        dropped.OnBlankTargetBroken();
        Assert.Equal(EGameState.Playing, GlobalData.GameState);
        lanes.Builders[0].Line!.OnBlankTargetBroken();
        Assert.Equal(EGameState.Fail, GlobalData.GameState);
    }
}
