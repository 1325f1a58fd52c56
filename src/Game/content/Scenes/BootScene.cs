/*
 * Assembles the scene the game starts in and records its main parts for the current run. Build
 * first tunes the run's data and checks its kinds, then puts the camera rig and a sun straight
 * into the scene. Services, screen UI, locators and the boot component are put together under a
 * separate Game node, which joins the scene last. Parts are wired by reference: objects made early
 * are handed to the ones made later, so the order of statements follows what each step needs. The
 * locators gather the results, and GameBoot receives the global one.
 */
using Engine.Core;
using GameCore.Data;
using GameCore.Levels;
using GameCore.Services.Inputs;
using GameCore.Services.Spawning;
using GameCore.Utils.MonoUtils;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using GameCore.GameUI.Additional;
using Talvenor.Content.Camera;
using Talvenor.Content.Config;
using Talvenor.Content.Desktop;
using Talvenor.Content.Cheats;
using Talvenor.Content.Diagnostics;
using GameCore.Cheats;
using Talvenor.Content.UI;
using Talvenor.Content.Sound;
using Talvenor.Content.Levels;
using Talvenor.Content.Tuning;
using GameCore.Services.Saving;
using Talvenor.Levels;
using Talvenor.SDK;

namespace Talvenor.Content.Scenes;

/// <summary>What the boot scene is made of, for tests and tools.</summary>
public sealed class BootParts
{
    /// <summary>
    /// Build has to set each required part or it does not compile; only TuningReloader may be left
    /// null.
    /// </summary>
    public required CameraRig Camera { get; init; }
    public required GameBoot Boot { get; init; }
    public required GlobalContainerLocator Locator { get; init; }
    public required UIContainerLocator UILocator { get; init; }
    public required SceneLevelManager LevelManager { get; init; }
    public required InputManager Input { get; init; }
    public required SDKManager Sdk { get; init; }
    public required UIPages UI { get; init; }
    public required MoneyUI Money { get; init; }
    public required MoneyDropUIPool MoneyDrops { get; init; }
    public required GameDataSaver Saver { get; init; }
    public required PeriodicDataSaver PeriodicSaver { get; init; }
    public required LevelProgress Progress { get; init; }
    public required LevelDisplayParts LevelDisplay { get; init; }
    public required DesktopParts Desktop { get; init; }
    public required CheatLoader Cheats { get; init; }
    public required CheatParts CheatPanel { get; init; }
    public required FrameRateParts FrameRate { get; init; }
    /// <summary>Says on screen when the data files were refused or reloaded.</summary>
    public required TimedNotice TuningNotice { get; init; }
    /// <summary>Reloads the data files while the game runs; only in the editor and cheat builds.</summary>
    public TuningReloader? TuningReloader { get; init; }
}

/// <summary>
/// The boot scene: camera rig, services, screen UI and the boot component. The camera rig goes in
/// first so it is the main camera when the boot component fills the containers.
/// </summary>
public static class BootScene
{
    /// <summary>The parts of the last boot scene built (tests look at them).</summary>
    public static BootParts? Last { get => GameRun.Current.Built.Get<BootParts>(); internal set => GameRun.Current.Built.Set(value); }

    public static void Build(Scene scene)
    {
        // Before anything is built from them: a half-declared kind is named here, not found in play.
        // The data files tune the run's kinds before anything is built from them.
        RunTuning.Of(GameRun.Of(scene.World));
        // Runs after the tuning above, so the kinds are checked as the data files left them.
        GameKinds.Of(GameRun.Of(scene.World)).Check();
        var rig = CameraRigContent.Build();
        scene.Add(rig.Root);

        var sun = new Node("Sun") { LocalEulerAngles = new Vector3(50, 30, 0) };
        sun.Add(new Light { Type = LightType.Directional, Intensity = 1.1f, Color = Color.FromHex("#FFF4E0") });
        scene.Add(sun);

        // This tree stays outside the scene until the last line of Build, which leaves room to
        // fill in fields after a component has been added to its node, as with the spawn service's
        // parent below.
        var root = new Node("Game");
        var services = new Node("Services");
        root.AddChild(services);

        var routines = services.Add(new RoutineService());
        var spawn = services.Add(new SpawnService());
        var input = services.Add(new InputManager { UILayer = UIPalette.UILayer, BlockerLayer = UIPalette.BlockerLayer });
        var sdk = services.Add(new SDKManager());
        var levelManager = services.Add(new SceneLevelManager());
        // The level is held by scene name, so it has to be a name that GameScenes registers;
        // Level1 is registered there with LevelScene.Build.
        levelManager.Levels.Add(SceneNames.Level1);
        var sound = SoundContent.BuildSoundManager(services);

        var defaultParent = new Node("Spawned");
        var bulletsParent = new Node("Bullets");
        root.AddChild(defaultParent);
        root.AddChild(bulletsParent);
        // Set afterwards because the node is made after the service. The global locator gets this
        // same node as its defaultParent, so change both together.
        spawn._defaultParent = defaultParent;

        var uiRoot = new Node("UI");
        root.AddChild(uiRoot);
        var ui = UIContent.BuildPages(uiRoot);
        var money = MoneyUIContent.Build(ui);
        var ballCount = Cannons.BallCountUIContent.Build(ui);
        var levelDisplay = ProgressDisplayContent.Build(ui.Progress.Node, uiRoot);
        // The layout is given the rects of the money area, ball count and level display, so all
        // three must be built before it. The null-forgiving marks only quiet the compiler: a node
        // without a UIRect would hand over null here.
        ui.Progress.Node.Add(new HudLayout
        {
            money = ui.Money.Area.Get<UIRect>()!,
            balls = ballCount.Node.Get<UIRect>()!,
            level = levelDisplay.ProgressUI.Node.Get<UIRect>()!,
        });
        // Without a StageSwitchPlacer on the progress page the whole call is skipped, arguments
        // included.
        ui.Progress.Node.Get<StageSwitchPlacer>()?.keepClear.AddRange(new[]
        {
            ui.Money.Area.Get<UIRect>()!, ballCount.Node.Get<UIRect>()!, levelDisplay.ProgressUI.Node.Get<UIRect>()!,
        });

        var run = GameRun.Of(scene.World);
        var tuning = RunTuning.Of(run);
        // One config object is shared by the periodic saver, level progress, cheat panel, tuning
        // reloader and global locator. Giving one of them its own copy would hide changes made
        // through the others.
        var mainConfig = MainConfigs.Create(tuning.Config);
        // The saver, level progress and global locator all hold this one instance, so what gets
        // saved is the same data that play changes.
        var playerData = new Talvenor.Player.PlayerData();
        var saver = new GameDataSaver { playerData = playerData };
        var periodicSaver = services.Add(new PeriodicDataSaver { _saver = saver, _config = mainConfig });
        var progress = services.Add(new LevelProgress
        {
            mainConfig = mainConfig,
            progressUI = levelDisplay.ProgressUI,
            levelsRepo = LevelsBuilder.Build(tuning.Levels),
            playerData = playerData,
        });
        // Before the boot node: the sound switches are read from their file before the music starts.
        // The controls each page shows, which the pause menu keeps in view: the pages' pills, the claim pill, the stage button.
        var controls = new List<UIRect>();
        // A page whose button has no target graphic, or whose graphic has no UIRect, adds nothing
        // to the list. The claim and stage buttons below are taken to have both a graphic node and
        // a rect.
        foreach (var page in new GameCore.GameUI.Pages.UIPageWithButton[] { ui.Start, ui.Win, ui.Fail })
            if (page.Button.TargetGraphic?.Node.Get<UIRect>() is { } pill) controls.Add(pill);
        controls.Add(levelDisplay.RewardUI.button.Node.Get<UIRect>()!);
        controls.Add(ui.Progress.stage1.button.Node.Get<UIRect>()!);
        controls.Add(ui.Progress.stage2.button.Node.Get<UIRect>()!);
        var desktop = DesktopContent.Build(root, sound, rig.Camera, controls);
        // The preset, which may be null, decides three things below: the boot settings, whether
        // the frame rate shows, and whether a tuning reloader exists.
        string? preset = run.BootPreset;
        var bootSettings = MainConfigs.CreateBootSettings(preset);
        var cheats = CheatContent.BuildLoader(services, saver, uiRoot);
        // Unlike the list for the pause menu, this one holds the money, ball count and level
        // displays with the two stage buttons, and leaves out the page pills and the claim button.
        var fixedControls = new List<UIRect>
        {
            ui.Money.Area.Get<UIRect>()!, ballCount.Node.Get<UIRect>()!, levelDisplay.ProgressUI.Node.Get<UIRect>()!,
            ui.Progress.stage1.button.Node.Get<UIRect>()!, ui.Progress.stage2.button.Node.Get<UIRect>()!,
        };
        var cheatPanel = CheatContent.BuildPanel(mainConfig, bootSettings, fixedControls);
        // BuildPanel is given no parent, so the panel is hung under the UI root here; otherwise it
        // would not enter the scene with the rest of the tree.
        cheatPanel.Panel.Node.SetParent(uiRoot);
        // Comes after the cheat panel because it takes the panel's own frame rate part.
        var frameRate = FrameRateContent.Build(uiRoot, BootPresets.ShowsFrameRate(preset), cheatPanel.PanelFrameRate);
        var tuningNotice = TuningNoticeContent.Build(uiRoot);
        var bootProblems = RunTuning.BootProblems(run);
        // The notice is built on every boot but shown only when the run recorded tuning problems.
        if (bootProblems.Count > 0) tuningNotice.Show(RunTuning.NoticeOf(bootProblems, atBoot: true), RunTuning.BootNoticeSeconds);
        // Null unless the preset reloads tuning. When made, it works on the same config, progress
        // and notice objects as the rest of the scene, so those must exist first.
        var reloader = BootPresets.ReloadsTuning(preset)
            ? services.Add(new TuningReloader { config = mainConfig, progress = progress, notice = tuningNotice })
            : null;

        var locators = new Node("Locators");
        root.AddChild(locators);
        // Built before the global locator, which keeps a reference to it.
        var uiLocator = locators.Add(new UIContainerLocator
        {
            uiManager = ui.Manager,
            StartPage = ui.Start,
            ProgPage = ui.Progress,
            WinPage = ui.Win,
            FailPage = ui.Fail,
            pages = ui.All.Cast<GameCore.GameUI.IUIPage>().ToList(),
            darkener = ui.Darkener,
            moneyUI = money.Counter,
            muiDropPool = money.Pool,
            cannonBallCountUI = ballCount,
            levelRewardUI = levelDisplay.RewardUI,
        });
        // A new service that others should reach through the locator must be created above and
        // assigned here.
        var locator = locators.Add(new GlobalContainerLocator
        {
            uiLocator = uiLocator,
            sdk = sdk,
            cameraShaker = rig.Shaker,
            cameraPointMover = rig.Mover,
            mainConfig = mainConfig,
            dataSaver = saver,
            levelManager = levelManager,
            input = input,
            spawnService = spawn,
            routineService = routines,
            soundManager = sound,
            cannonsRepository = Cannons.CannonsContent.Repository(GameKinds.Of(GameRun.Of(scene.World)).Weapons),
            playerData = playerData,
            LevelProgress = progress,
            defaultParent = defaultParent,
            bulletsParent = bulletsParent,
        });

        // Last, so every service above is awake when it runs.
        var bootNode = new Node("Boot");
        root.AddChild(bootNode);
        // Takes the settings, saver, locator and cheats finished above, so it can only be made
        // once all four exist.
        var boot = bootNode.Add(new GameBoot { settings = bootSettings, saver = saver, locator = locator, cheats = cheats });

        // Stored on the run that owns this scene's world, while BootScene.Last reads from
        // GameRun.Current, so Last returns these parts only while that run is the current one.
        // Storing comes before the tree joins the scene, so the parts can already be looked up at
        // that point.
        GameRun.Of(scene.World).Built.Set(new BootParts
        {
            Camera = rig,
            Boot = boot,
            Locator = locator,
            UILocator = uiLocator,
            LevelManager = levelManager,
            Input = input,
            Sdk = sdk,
            UI = ui,
            Money = money.Counter,
            MoneyDrops = money.Pool,
            Saver = saver,
            PeriodicSaver = periodicSaver,
            Progress = progress,
            LevelDisplay = levelDisplay,
            Desktop = desktop,
            Cheats = cheats,
            CheatPanel = cheatPanel,
            FrameRate = frameRate,
            TuningNotice = tuningNotice,
            TuningReloader = reloader,
        });
        // Brings services, UI, locators and boot node into the scene in one step, with their
        // references already filled in.
        scene.Add(root);
    }
}
