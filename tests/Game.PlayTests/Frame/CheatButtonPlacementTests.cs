/*
 * Boots the cheat build at a given window size, goes to the wanted stage and compares the screen
 * box of the cheat panel's open button with the boxes of everything it must not cover. The stage's
 * pieces come from LevelContainer and the fixed controls from HudLayoutTests.HudRects. A real tap
 * at the end shows that the button still works where it stands.
 */
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Content.Config;

namespace Game.PlayTests.Frame;

/// <summary>
/// The cheat build's open button in windows of several shapes and both stages: inside the screen, off every
/// furnace, platform and belt of the shown stage and off the top bar and the stage button, and still opening
/// its panel when tapped there.
/// </summary>
public sealed class CheatButtonPlacementTests
{
    public static readonly TheoryData<int, int, int> Cases = new()
    {
        // window, stage
        { 720, 1280, 1 },
        { 1280, 720, 1 },
        { 1280, 540, 1 },
        { 720, 1280, 2 },
        { 1280, 720, 2 },
        { 1024, 768, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_open_button_keeps_off_the_stage_and_the_controls(int width, int height, int stage)
    {
        using var game = new GameFixture(width, height, boot: false);
        game.Run.BootPreset = BootPresets.CheatBuild;
        game.Boot();
        game.StartLevel();
        game.RunSeconds(1.5f);
        // The level starts in stage 1, so only stage 2 needs a switch, with a second more for
        // things to settle before the boxes are read.
        if (stage == 2) { game.SwitchStage(); game.RunSeconds(1f); }
        var panel = game.BootParts.CheatPanel.Panel;
        var button = panel.openButton.Node.Get<UIRect>()!.ScreenRect;
        var screen = new RectF(0, 0, width, height);
        // Two opposite corners inside the screen mean the whole rectangle is inside.
        Assert.True(screen.Contains(button.Min) && screen.Contains(button.Max), $"the cheat button {button} leaves the {width}x{height} screen");

        // Each box carries a name, so that a failure says which piece is covered.
        var pieces = new List<(string, RectF)>();
        if (stage == 1)
        {
            // Only the shown stage's pieces are gathered: furnaces and ore belt here, platforms
            // and ammo belt in the other branch.
            foreach (var row in LevelContainer.furnacesManager.furnacesRows)
                foreach (var furnace in row.furnaces) pieces.Add(("furnace " + furnace.Node.Parent!.Name, game.ScreenBoxOf(furnace.Node)));
            pieces.Add(("ore belt", game.ScreenBoxOf(LevelContainer.oreConveyor.Node)));
        }
        else
        {
            foreach (var colon in LevelContainer.weaponManager.grid.spawnedColons)
                foreach (var platform in colon.platforms) pieces.Add(("platform " + platform.Node.Name, game.ScreenBoxOf(platform.Node)));
            pieces.Add(("ammo belt", game.ScreenBoxOf(LevelContainer.ammoConveyor.Node)));
        }
        pieces.AddRange(HudLayoutTests.HudRects(game));
        foreach (var (name, rect) in pieces)
            Assert.False(button.Overlaps(rect), $"the cheat button {button} covers the {name} {rect} at {width}x{height}");

        game.Tap(panel.openButton);
        // One frame passes between the tap and the check that the panel's block is active.
        game.Host.Step();
        Assert.True(panel.blockParent.ActiveInHierarchy, "a tap on the moved button did not open the panel");
    }
}
