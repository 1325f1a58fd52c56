/*
 * Follows the SDK manager from Init to ready and checks what it writes to the event journal.
 * Events sent before it is ready are lost, not queued; later ones are added as one JSON object per
 * line.
 */
using GameCore.Data;
using Talvenor.SDK;

namespace Game.Tests.Framework;

public sealed class SdkTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// A journal that was never written reads as no lines, and the empty piece after a final line
    /// break is removed.
    /// </summary>
    private string[] Journal() =>
        _fx.World.Data.TryReadAllText(LocalSdk.EventsFile, out var text)
            ? text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            : Array.Empty<string>();

    [Fact]
    public void Events_before_ready_are_dropped_and_later_ones_journalled_as_json_lines()
    {
        var sdk = _fx.World.CreateNode("Sdk").Add<SDKManager>();
        sdk.Init();
        // Init alone does not make the manager ready; that takes a host step. Level 1 is therefore
        // missing from the three lines below.
        sdk.LevelFailed(1);
        Assert.False(sdk.IsReady);
        _fx.Host.Step();
        Assert.True(sdk.IsReady);
        Assert.True(_fx.Host.Log.Contains("[SDKManager] SDK init completed"));

        sdk.LevelStarted(2);
        sdk.LevelCompleted(2);
        sdk.LevelFailed(3);

        var lines = Journal();
        Assert.Equal(3, lines.Length);
        var events = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "level_started", "level_completed", "level_failed" }, events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(new[] { 2, 2, 3 }, events.Select(e => e.GetProperty("level").GetInt32()));
        Assert.All(events, e => Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _)));
    }
}
