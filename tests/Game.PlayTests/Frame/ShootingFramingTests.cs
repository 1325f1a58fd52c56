using System.Numerics;
using Engine.Core;
using Game.PlayTests.Support;
using Talvenor.Content.Enemies;
using Talvenor.Content.Scenes;

namespace Game.PlayTests.Frame;

/// <summary>
/// How the shooting stage's camera frames the lanes in windows of several shapes: the lanes from the
/// spawners to the deck are on the screen, wide enough to read, and the screen's top edge still shows
/// ground (no sky past the ground's end behind the lanes).
/// </summary>
public sealed class ShootingFramingTests
{
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 1280, 720 },
        { 720, 1280 },
        { 1920, 1080 },
        { 1024, 768 },
        { 1280, 1280 },
    };

    private static GameFixture Shooting(int width, int height)
    {
        var game = new GameFixture(width, height);
        game.StartLevel();
        game.RunSeconds(1f);
        game.SwitchStage();
        game.RunSeconds(0.5f);
        return game;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_lanes_fill_the_screen_and_ground_reaches_its_top_edge(int width, int height)
    {
        using var game = Shooting(width, height);
        AssertFramed(game, width, height);
    }

    [Fact]
    public void Turning_the_window_to_portrait_in_the_shooting_stage_reframes_the_lanes()
    {
        using var game = Shooting(1280, 720);
        game.World.Screen.Resize(720, 1280);
        game.RunSeconds(0.2f);
        AssertFramed(game, 720, 1280);
        game.World.Screen.Resize(1280, 720);
        game.RunSeconds(0.2f);
        AssertFramed(game, 1280, 720);
    }

    private static void AssertFramed(GameFixture game, int width, int height)
    {
        var origin = LevelScene.ShootingOrigin;
        float outer = EnemyLanesContent.LaneX[^1] + 2.3f; // the outer lanes' far edges
        var spawnLeft = game.ScreenPointOfWorld(origin + new Vector3(-outer, 0, EnemyLanesContent.SpawnZ));
        var spawnRight = game.ScreenPointOfWorld(origin + new Vector3(outer, 0, EnemyLanesContent.SpawnZ));
        var deckLeft = game.ScreenPointOfWorld(origin + new Vector3(-outer, 0, 0));
        var deckRight = game.ScreenPointOfWorld(origin + new Vector3(outer, 0, 0));
        foreach (var p in new[] { spawnLeft, spawnRight, deckLeft, deckRight })
            Assert.True(game.IsOnScreen(p), $"lane corner at {p} is off the {width}x{height} screen");

        float across = (deckRight.X - deckLeft.X) / width;
        Assert.True(across >= 0.4f, $"the lanes take {across:P0} of the {width}x{height} screen's width at the deck");
        float along = (spawnLeft.Y - deckLeft.Y) / height;
        Assert.True(along >= 0.4f, $"the lanes take {along:P0} of the {width}x{height} screen's height");

        // Rays through the top corners meet the ground before its far end.
        var camera = game.World.Rendering.MainCamera!;
        var ground = game.Level.Frame.Root.Find("Ground")!;
        float farEdge = ground.Position.Z + ground.LocalScale.Z / 2f;
        foreach (var x in new[] { 0f, width - 1f })
        {
            var ray = camera.ScreenPointToRay(new Vector2(x, height - 1f));
            Assert.True(ray.Direction.Y < 0f, $"the top corner at x {x} of the {width}x{height} screen looks at the sky");
            float distance = -ray.Origin.Y / ray.Direction.Y;
            var hit = ray.GetPoint(distance);
            Assert.True(hit.Z < farEdge, $"the top corner at x {x} of the {width}x{height} screen sees past the ground's end ({hit.Z:0} > {farEdge:0})");
        }
    }
}
