/*
 * Checks how the boot, UI and level locators report empty reference fields and how their Init
 * fills the static containers. xUnit makes a new instance of the class for each test, so every
 * test gets its own booted game and may clear or replace fields without restoring them. Tests that
 * expect exactly one error line clear the log after spoiling the fields and just before calling
 * CheckReferences, which returns false and logs the names. One test loads the level scene in a
 * second, bare host instead.
 */
using Engine.Core;
using Engine.Hosting;
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Content;
using Talvenor.Content.Scenes;

namespace Game.PlayTests.Frame;

/// <summary>Locators name every reference they lack, once, in one error line; the shipped scenes lack none.</summary>
public sealed class WiringCheckTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// These names must match the bracketed prefix of the log lines exactly, since the search below
    /// is for plain text; a misspelt one would never be found and the check would pass.
    /// </summary>
    private static readonly string[] CheckedOwners = { "GlobalContainerLocator", "UIContainerLocator", "LevelContainerInit", "TalvenorLevel" };

    [Fact]
    public void The_shipped_boot_and_level_scenes_have_every_reference()
    {
        // Looks through what was logged while the fixture booted; the direct calls below then ask
        // the three locators again.
        foreach (var owner in CheckedOwners) Assert.False(_game.Log.Contains($"[{owner}] missing"), string.Join("\n", _game.Log.Texts));
        Assert.True(_game.BootParts.Locator.CheckReferences());
        Assert.True(_game.BootParts.UILocator.CheckReferences());
        Assert.True(_game.Level.Frame.ContainerInit.CheckReferences());
    }

    /// <summary>
    /// The first value picks the locator, the second lists the fields to clear in the order the
    /// error line must name them. As a property it is built when read, after AllReferences is set;
    /// a static field here would be initialised before that one and hold null.
    /// </summary>
    public static TheoryData<string, string[]> MissingReferences => new()
    {
        { "global", new[] { "sdk" } },
        { "global", new[] { "mainConfig", "soundManager", "bulletsParent" } },
        { "ui", new[] { "darkener" } },
        { "ui", new[] { "StartPage", "WinPage", "muiDropPool" } },
        { "level", new[] { "ammoConveyor" } },
        { "level", new[] { "level", "furnacesPlacer", "oreSpawner" } },
        // Every reference field at once: a field added without its check fails here.
        { "global", AllReferences },
        { "ui", AllReferences },
        { "level", AllReferences },
    };

    /// <summary>
    /// A marker, not a field name: the test swaps it for the locator's real field list, which needs
    /// the live locator.
    /// </summary>
    private static readonly string[] AllReferences = { "*" };

    /// <summary>
    /// Lists the public instance fields that can hold null, sorted by metadata token, that is in
    /// order of declaration. The expected error line is joined from this list, so CheckReferences
    /// has to test its fields in the same order.
    /// </summary>
    private static string[] ReferenceFields(Component locator) => locator.GetType()
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
        .Where(f => !f.FieldType.IsValueType)
        .OrderBy(f => f.MetadataToken)
        .Select(f => f.Name)
        .ToArray();

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void One_error_line_names_every_missing_reference_in_order(string locator, string[] cleared)
    {
        Component target = locator switch
        {
            "global" => _game.BootParts.Locator,
            "ui" => _game.BootParts.UILocator,
            _ => _game.Level.Frame.ContainerInit,
        };
        if (cleared is ["*"]) cleared = ReferenceFields(target);
        // Without this, a locator whose fields were no longer public would clear nothing and the
        // test would say little about the cause.
        Assert.NotEmpty(cleared);
        // GetField finds public fields only, so a renamed or misspelt field fails here with a null
        // reference.
        foreach (var name in cleared) target.GetType().GetField(name)!.SetValue(target, null);
        _game.Log.Clear();

        bool complete = locator switch
        {
            "global" => _game.BootParts.Locator.CheckReferences(),
            "ui" => _game.BootParts.UILocator.CheckReferences(),
            _ => _game.Level.Frame.ContainerInit.CheckReferences(),
        };

        Assert.False(complete);
        // Single also fails on any further line, whatever its level, so nothing else may be logged
        // during the check.
        var line = Assert.Single(_game.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // For "ui" with only darkener cleared the text is "[UIContainerLocator] missing
        // references: darkener".
        Assert.Equal($"[{target.GetType().Name}] missing references: {string.Join(", ", cleared)}", line.Text);
    }

    [Fact]
    public void A_progress_page_that_is_no_stage_switch_control_is_named()
    {
        var ui = _game.BootParts.UILocator;
        // The field is filled, so a plain null check would pass; the object is a progress page but
        // lacks the second role the page has to play.
        ui.ProgPage = new NotASwitch();
        _game.Log.Clear();
        Assert.False(ui.CheckReferences());
        Assert.Equal("[UIContainerLocator] missing references: ProgPage as the stage switch control", Assert.Single(_game.Log.Texts));
    }

    [Fact]
    public void Filling_the_containers_again_takes_every_reference_and_leaves_the_ore_spawner_entry_as_it_is()
    {
        Talvenor.Ores.ISpecialOreSpawner spawner = LevelContainer.oreSpawner;
        // Set by hand before Init, so the first assertion shows that Init does not overwrite this
        // entry.
        GlobalContainer.SpecialOreSpawner = spawner;
        var locator = _game.BootParts.Locator;
        var otherConfig = new MainConfig();
        // A different object from the one taken at boot: finding it in the container proves that
        // Init copied the field again.
        locator.mainConfig = otherConfig;

        locator.Init();

        Assert.Same(spawner, GlobalContainer.SpecialOreSpawner);
        Assert.Same(otherConfig, GlobalContainer.MainConfig);
        Assert.Same(locator.playerData, GlobalContainer.PlayerData);
        // One page object fills both entries, as one level object fills two in the next test.
        Assert.Same(UIContainer.ProgressPage, UIContainer.StageSwitchUI);
        Assert.Same(_game.BootParts.UILocator.FailPage, UIContainer.FaiPage);
    }

    [Fact]
    public void A_level_filling_its_container_again_takes_every_reference_and_leaves_the_level_settings_as_they_are()
    {
        var settings = LevelContainer.currentLevelSettings;
        Assert.NotNull(settings);
        var init = _game.Level.Frame.ContainerInit;
        var otherPlacer = init.furnacesPlacer;
        // Emptied so that only a fresh copy by Init can put the placer back.
        LevelContainer.furnacesPlacer = null!;

        init.Init();

        Assert.Same(settings, LevelContainer.currentLevelSettings);
        Assert.Same(otherPlacer, LevelContainer.furnacesPlacer);
        Assert.Same(init.level, LevelContainer.level);
        Assert.Same(LevelContainer.level, LevelContainer.levelStageSwitcher);
        Assert.Same(init.platformManager, LevelContainer.weaponManager);
        Assert.Same(init.enemyManager, LevelContainer.enemyWaves);
    }

    [Fact]
    public void A_level_scene_built_outside_a_booted_game_says_what_it_lacks_and_builds_nothing()
    {
        // The class's own fixture has already booted a game, yet the scene loaded in this bare
        // host must find neither config nor player data and leave no roots behind.
        using var host = new HeadlessHost();
        GameScenes.Register(host.World);
        var scene = host.World.Scenes.LoadNow(SceneNames.Level1);

        Assert.Empty(scene.Roots);
        Assert.Null(LevelScene.Last);
        var line = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("no MainConfig, PlayerData", line.Text);
    }

    private sealed class NotASwitch : GameCore.GameUI.IProgressPage
    {
    }
}
