using Engine.UI;
using Game.PlayTests.Weapons;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Game.PlayTests.Frame;

/// <summary>
/// The stage switch never stands over the shown stage's belt: with a belt full of ammunition in the
/// shooting stage and the ore belt in the making stage, in windows of several shapes, no item and no
/// part of the belt is under it, and it stays inside the screen and off the top bar.
/// </summary>
public sealed class StageSwitchPlacementTests
{
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 1280, 720 },
        { 1280, 540 },
        { 720, 1280 },
        { 1920, 1080 },
        { 1024, 768 },
        { 1280, 1280 },
    };

    private static void AssertClear(WeaponPlay play, ItemConveyor belt, UIRect button, int width, int height)
    {
        var game = play.Game;
        var rect = button.ScreenRect;
        var screen = new RectF(0, 0, width, height);
        Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"the stage button {rect} leaves the {width}x{height} screen");
        var box = game.ScreenBoxOf(belt.Node);
        Assert.False(rect.Overlaps(box), $"the stage button {rect} stands over the belt {box} at {width}x{height}");
        foreach (var (name, hud) in HudLayoutTests.HudRects(game))
            if (!name.StartsWith("to ")) Assert.False(rect.Overlaps(hud), $"the stage button {rect} covers the {name} {hud} at {width}x{height}");
        var pieces = new List<(string, Engine.Core.Node)>();
        if (belt == LevelContainer.oreConveyor)
            foreach (var row in LevelContainer.furnacesManager.furnacesRows)
                foreach (var furnace in row.furnaces) pieces.Add(("furnace " + furnace.Node.Parent!.Name, furnace.Node));
        else
            foreach (var colon in LevelContainer.weaponManager.grid.spawnedColons)
                foreach (var platform in colon.platforms) pieces.Add((platform.Node.Name, platform.Node));
        foreach (var (name, node) in pieces)
        {
            var piece = game.ScreenBoxOf(node);
            Assert.False(rect.Overlaps(piece), $"the stage button {rect} covers the {name} {piece} at {width}x{height}");
        }
        foreach (var item in belt.Items)
        {
            var at = play.PointOfItem(item.item);
            Assert.False(rect.Contains(at), $"{item.item.Node.Name} at {at} hides behind the stage button {rect} at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_full_ammo_belt_and_the_ore_belt_stay_clear_of_the_stage_button(int width, int height)
    {
        using var play = new WeaponPlay(width: width, height: height);
        var game = play.Game;
        GlobalContainer.MainConfig.FurnacePrepareTime = 0.3f;
        game.RunSeconds(1f);
        AssertClear(play, LevelContainer.oreConveyor, game.BootParts.UI.Progress.stage1.button.Node.Get<UIRect>()!, width, height);

        // Every ore the player owns becomes ammunition.
        int made = 0;
        foreach (var color in new[] { FurnaceColor.Default, FurnaceColor.Black })
            while (WeaponPlay.FirstOre(color) != null && WeaponPlay.ReadyFurnace(color) != null) { play.Smelt(color); made++; }
        Assert.True(made >= 6, $"only {made} items smelted");
        play.ToShooting();
        game.RunSeconds(1f);
        Assert.True(play.Belt.Items.Count >= 6, $"only {play.Belt.Items.Count} items on the ammo belt");
        AssertClear(play, play.Belt, game.BootParts.UI.Progress.stage2.button.Node.Get<UIRect>()!, width, height);

        // Back in the making stage the switch keeps clear of the ore belt again.
        play.ToMaking();
        game.RunSeconds(1f);
        AssertClear(play, LevelContainer.oreConveyor, game.BootParts.UI.Progress.stage1.button.Node.Get<UIRect>()!, width, height);
    }
}
