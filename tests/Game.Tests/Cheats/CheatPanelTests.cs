/*
 * Drives the cheat panel in a headless host, mostly through simulated taps, and checks the effect
 * on time scale, furnace time, money balance and log. Each test first calls Build with a boot
 * preset, which puts the panel in the world and runs one frame, and then presses buttons. xUnit
 * creates a new instance per test, so host and config start fresh, but MoneyCounter.TotalMoney is
 * static and has to be set by the test that reads it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using GameCore.Data;
using GameCore.Logging;
using GameCore.Stats.Money;
using Talvenor.Content.Cheats;
using Talvenor.Content.Config;

namespace Game.Tests.Cheats;

public sealed class CheatPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MainConfig _config = MainConfigs.Create();

    public void Dispose() => _host.Dispose();

    private CheatParts Build(string preset)
    {
        Logger.Init();
        var parts = CheatContent.BuildPanel(_config, BootPresets.Create(preset));
        _host.World.Add(parts.Panel.Node);
        _host.Step();
        return parts;
    }

    private void Tap(Button b)
    {
        // Aims at the middle of the button's screen rectangle: X 100 and width 40 give a tap at
        // 120. The tap goes through the host's input, so the button has to be reachable there.
        var r = b.Node.Get<UIRect>()!.ScreenRect;
        _host.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    [Fact]
    public void The_small_button_opens_and_closes_the_panel()
    {
        var panel = Build(BootPresets.TestsWithCheats).Panel;
        Assert.False(panel.blockParent.ActiveSelf);
        Tap(panel.openButton);
        Assert.True(panel.IsOpen && panel.blockParent.ActiveSelf);
        Tap(panel.openButton);
        Assert.False(panel.IsOpen || panel.blockParent.ActiveSelf);
    }

    [Fact]
    public void Speed_up_then_pause_then_pause_again_ends_at_time_scale_1_with_neither_mode_on()
    {
        var panel = Build(BootPresets.CheatBuild).Panel;
        Tap(panel.openButton);
        Tap(panel.speedUpButton);
        Assert.Equal(2f, _host.World.Time.TimeScale);
        Tap(panel.pauseButton);
        // Pausing while sped up replaces that mode: the scale drops from 2 to 0 and IsSpedUp
        // clears, which is why the next pause tap ends at 1 and not 2.
        Assert.Equal((0f, true, false), (_host.World.Time.TimeScale, panel.IsPaused, panel.IsSpedUp));
        Assert.Equal(new Color(0.95f, 0.6f, 0.15f), ((Image)panel.pauseButton.TargetGraphic!).Color);
        Tap(panel.pauseButton);
        Assert.Equal((1f, false, false), (_host.World.Time.TimeScale, panel.IsPaused, panel.IsSpedUp));
        _host.Step();
        Assert.NotEqual(new Color(0.95f, 0.6f, 0.15f), ((Image)panel.pauseButton.TargetGraphic!).Color);
    }

    [Fact]
    public void Fast_smelting_toggled_twice_returns_to_the_time_in_force_when_the_panel_was_enabled()
    {
        // Set before Build, because the panel remembers the value it finds when enabled. 12
        // differs from the 15 in _furnacePrepareTime, so restoring from that field would fail the
        // test.
        _config.FurnacePrepareTime = 12f;
        var panel = Build(BootPresets.TestsWithCheats).Panel;
        Tap(panel.openButton);
        Tap(panel.furnaceTimeButton);
        Assert.Equal(0.5f, _config.FurnacePrepareTime);
        Tap(panel.furnaceTimeButton);
        Assert.Equal(12f, _config.FurnacePrepareTime);
        Assert.Equal(15f, _config._furnacePrepareTime);
    }

    [Fact]
    public void Add_money_adds_its_count_to_the_balance()
    {
        var panel = Build(BootPresets.CheatBuild).Panel;
        // Each tap adds 10, so two taps take 5 to 25.
        MoneyCounter.TotalMoney.Value = 5f;
        Tap(panel.openButton);
        Tap(panel.addMoneyButton);
        Tap(panel.addMoneyButton);
        Assert.Equal(25f, MoneyCounter.TotalMoney.Value);
    }

    [Theory]
    [InlineData(BootPresets.MainBuild)]
    [InlineData(BootPresets.EditorNoCheats)]
    public void Without_the_cheat_ui_the_panel_logs_that_it_is_off_and_stays_inert(string preset)
    {
        var panel = Build(preset).Panel;
        Assert.Contains(_host.Log.Texts, t => t.Contains("[CheatUI] <color=#ECFF01>Cheat UI is OFF</color>"));
        // Click is called directly, so the result does not depend on whether the button can be hit
        // on screen.
        panel.openButton.Click();
        _host.Step();
        Assert.False(panel.IsOpen || panel.blockParent.ActiveSelf);
        panel.speedUpButton.Click();
        Assert.Equal(1f, _host.World.Time.TimeScale);
    }
}
