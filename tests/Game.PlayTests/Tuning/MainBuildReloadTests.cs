using Game.PlayTests.Support;

namespace Game.PlayTests.Tuning;

/// <summary>The main build neither watches its data folder nor listens to F5.</summary>
public sealed class MainBuildReloadTests
{
    [Fact]
    public void The_main_build_has_no_reloader()
    {
        using var game = new GameFixture();
        Assert.Null(game.BootParts.TuningReloader);
    }
}
