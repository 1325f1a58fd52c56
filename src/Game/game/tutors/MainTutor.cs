using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Logging;
using GameCore.Services.Inputs;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Talvenor.Tutors;

/// <summary>
/// The first-level tutorial: on a darkened screen with highlighted spots, the hand and short texts it leads
/// a new player through smelting, loading a weapon, and buying ore, a furnace and a weapon. While it runs
/// the player's own controls are off and it watches the pointer itself, so only the shown action works.
/// </summary>
public sealed partial class MainTutor : Component
{
    public const float TutorStartDelay = 0.25f;
    public const float InputDelay = 0.3f;
    public const float PickAddDelay = 1.5f;
    public const string LogCat = "MainTutor";
    public const float RayLength = 100f;

    public float MoneyToStartBuyTutor = 150f;
    public float MoneyToStartCannonTutor = 500f;
    /// <summary>Seconds of one hand movement between two points.</summary>
    public float handMoveTime = 1f;
    public string dragText = "";
    public string buyOreText = "";
    public string buyFurnaceText = "";
    public string pickItemText = "";
    public TutorText dragTextBlock = null!;
    public TutorText buyOreTextBlock = null!;
    public TutorText buyFurnaceTextBlock = null!;
    public TutorText pickItemTextBlock = null!;
    public IUIDarkener darkener = null!;
    public MainConfig config = null!;
    private RoutineHandle _tutor;
    // The furnace the player loaded in phase 1: its product is the one to take out in phase 2.
    private FurnaceBase? _loadedFurnace;
    private AmmoStock? _pickedStock;
    private int _stockBefore;
    /// <summary>Real seconds the tutorial waits at most for picked ammo to land.</summary>
    public const float MaxAmmoFlight = 3f;

    private readonly WaitRealSeconds _inputDelay = new(InputDelay);
    private readonly WaitRealSeconds _shortDelay = new(0.25f);

    /// <summary>The phase running (1 to 5), 0 before the first and after the end.</summary>
    public int Phase { get; private set; }
    public bool IsRunning => _tutor.IsRunning;

    /// <summary>Raised as a phase begins, with its number (tests look at the flags there).</summary>
    public event Action<int>? PhaseStarted;
    /// <summary>Raised when the last phase has handed the game back to the player.</summary>
    public event Action? Finished;

    protected override void Start() => _tutor = StartRoutine(Phase1());

    /// <summary>
    /// Runs the chain from the given phase (1 to 5) on, whatever the saved flag says: for tests, tools and a
    /// replay of the tutorial. Phase 1 itself still honours the flag.
    /// </summary>
    public void StartFrom(int phase)
    {
        StopAll();
        IEnumerator? chain = phase switch
        {
            1 => Phase1(),
            2 => PhasePick(),
            3 => PhaseLoadToWeapon(),
            4 => PhaseBuy(),
            5 => PhaseCannon(),
            _ => null,
        };
        if (chain == null)
        {
            Logger.LogRed($"No tutorial phase {phase}", LogCat);
            return;
        }
        _tutor = StartRoutine(chain);
    }

    public void StopAll()
    {
        _tutor.Stop();
        _tutor = default;
        StepOff();
        Phase = 0;
    }

    private static IInputManager Input => GlobalContainer.InputManager;

    // ---- phase 1: ore into a furnace ----
    private IEnumerator Phase1()
    {
        while (GlobalData.GameState != EGameState.Playing) yield return null;
        yield return new WaitSeconds(TutorStartDelay);
        if (GlobalData.DidPlayTutorials)
        {
            Logger.LogGreen("Already played controls tutorials", LogCat);
            yield break;
        }
        var furnace = Furnace(0, 0);
        if (furnace == null)
        {
            Logger.Log("Error No furnaces", Logger.DefaultCategory);
            yield break;
        }
        Begin(1);
        Input.IsEnabled = false;
        GlobalData.PurchaseAllowed = false;
        GlobalData.StageSwitchAllowed = false;
        yield return darkener.GetDarken();

        var item = OreFor(furnace);
        if (item == null)
        {
            yield return EndEarly("no ore on the belt for the first furnace");
            yield break;
        }
        var itemPos = item.Target();
        var furnacePos = ScreenTarget.AtWorld(furnace.GetCenterPosition());
        darkener.Highlight(itemPos, 1f);
        darkener.Highlight(furnacePos, 2f);
        Hand.MoveFromTo(itemPos, furnacePos, handMoveTime);
        dragTextBlock.Show(dragText);

        yield return _inputDelay;
        yield return InputLoad();

        dragTextBlock.Hide(true);
        Hand.Hide(false);
        yield return darkener.GetLighten();
        Logger.LogGreen("Phase 1 tutor completed", Logger.DefaultCategory);
        yield return PhasePick();
    }

    // ---- phase 2: the balls out, then to the shooting stage ----
    private IEnumerator PhasePick()
    {
        Begin(2);
        Logger.LogGreen(string.Format("Phase 3 Tutor waiting for furnace to complete: {0}", config.FurnacePrepareTime), Logger.DefaultCategory);
        Input.IsEnabled = false;
        GlobalData.StageSwitchAllowed = false;

        yield return new WaitRealSeconds(PickAddDelay);
        yield return new WaitRealSeconds(config.FurnacePrepareTime);

        var furnace = _loadedFurnace != null && !_loadedFurnace.IsDestroyed ? _loadedFurnace : Furnace(0, 0);
        if (furnace == null)
        {
            yield return EndEarly("the loaded furnace is gone");
            yield break;
        }
        yield return darkener.GetDarken();
        Hand.ShowAt(ScreenTarget.AtWorld(furnace.GetCenterPosition()));
        pickItemTextBlock.Show(pickItemText);
        int code = darkener.Highlight(ScreenTarget.AtWorld(furnace.GetCenterPosition()), 2f);

        yield return WaitingToPick();

        darkener.HideHighlight(code);
        pickItemTextBlock.Hide(true);
        Hand.Hide(true);
        yield return AmmoArrived();
        var button = ScreenTarget.Asking(UIContainer.StageSwitchUI.GetStageButtonPosition);
        code = darkener.Highlight(button, 1f);
        Hand.ShowAt(button);
        GlobalData.StageSwitchAllowed = true;

        while (GlobalData.GameStage != 2) yield return null;
        // Setting up the shooting stage switched the controls back on; the player's own tap on a weapon now
        // would spend the ball phase 3 is about to point at.
        Input.IsEnabled = false;

        Hand.Hide(true);
        darkener.HideHighlight(code);
        GlobalData.StageSwitchAllowed = false;
        yield return darkener.GetLighten();

        // The controls stay off: phase 3 turns them off again in this same frame, and switching them on
        // starts their check at once, so a press of this very frame would reach the weapons and spend the
        // ball phase 3 points at.
        GlobalData.DidPlayTutorials = true;
        yield return PhaseLoadToWeapon();
    }

    /// <summary>
    /// The ore the first step sends into the furnace: the belt's current one when it is of the furnace's
    /// colour, else the first of that colour, made current at once (so the hand points at the right rock).
    /// </summary>
    private static PickableItemBase? OreFor(FurnaceBase furnace)
    {
        var conveyor = LevelContainer.oreConveyor;
        if (conveyor == null) return null;
        if (conveyor.GetFirstItem() is OreBase current && current.GetColor() == furnace.color) return current;
        var items = conveyor.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].item is not OreBase ore || !ore.IsPickable || ore.GetColor() != furnace.color) continue;
            conveyor.ChooseItem(ore);
            conveyor.SetPositionsNow();
            return conveyor.GetFirstItem() == ore ? ore : null;
        }
        return null;
    }

    // ---- pointer queries ----
    public FurnaceBase? GetFurnace(Vector3 pos) =>
        Cast(pos, config.furnaceMask, out var hit) ? hit.Node.Get<FurnaceBase>() : null;

    public bool TryFurnace(Vector3 pos)
    {
        var furnace = GetFurnace(pos);
        var item = LevelContainer.oreConveyor?.GetFirstItem() as OreBase;
        if (furnace == null || item == null || !furnace.CanPut(item)) return false;
        item.SetHighlight(true);
        furnace.LoadOre(item);
        _loadedFurnace = furnace;
        return true;
    }

    public PickableItemBase? TryItem(Vector3 pos)
    {
        if (!Cast(pos, Layers.All, out var hit)) return null;
        return hit.Node.Get<PickableItemBase>() ?? hit.Node.Parent?.Get<PickableItemBase>();
    }

    /// <summary>Buys what the node offers; the tutorial's own purchases pass the purchase switch, never the balance.</summary>
    public static void Purchase(Node node) => node.Get<IPurchasable>()?.Purchase();

    // ---- waits ----
    private IEnumerator InputLoad()
    {
        while (!(Input.GetIfPressed() && TryFurnace(Input.GetPosition()))) yield return null;
    }

    private IEnumerator WaitingToPick()
    {
        while (true)
        {
            if (Input.GetIfPressed())
            {
                var furnace = GetFurnace(Input.GetPosition());
                var stock = furnace == null ? null : AmmoStockManager.StockFor(furnace.color);
                int before = stock?.ForShootCount ?? 0;
                if (furnace != null && furnace.PickProduct())
                {
                    _pickedStock = stock;
                    _stockBefore = before;
                    yield break;
                }
            }
            yield return null;
        }
    }

    // The picked ammo flies to the stage button before it is ready to shoot; a switch before it lands
    // would leave it off the shooting stage's belt, and phase 3 would have no ball to point at.
    private IEnumerator AmmoArrived()
    {
        float waited = 0f;
        while (_pickedStock != null && _pickedStock.ForShootCount <= _stockBefore && waited < MaxAmmoFlight)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        _pickedStock = null;
    }

    private IEnumerator BuyOre(PickableItemBase target)
    {
        while (!Interrupted && !(Input.GetIfClick() && TryItem(Input.GetPosition()) == target)) yield return null;
        if (!Interrupted) Purchase(target.Node);
    }

    private IEnumerator BuyFurnace(FurnaceBase target)
    {
        while (!Interrupted && !(Input.GetIfClick() && GetFurnace(Input.GetPosition()) == target)) yield return null;
        if (!Interrupted) Purchase(target.Node);
    }

    // A press on the furnace loads the ore once the furnace can take it; a press while it holds a product
    // collects that first, as the player's own controls do, so a busy furnace never holds the tutorial up.
    private IEnumerator WaitToLoad(FurnaceBase target, OreBase ore)
    {
        while (!Interrupted)
        {
            if (Input.GetIfPressed() && GetFurnace(Input.GetPosition()) == target)
            {
                if (target.CanPut(ore))
                {
                    target.LoadOre(ore);
                    yield break;
                }
                target.PickProduct();
            }
            yield return null;
        }
    }

    // ---- helpers ----
    private void Begin(int phase)
    {
        Phase = phase;
        PhaseStarted?.Invoke(phase);
    }

    private void End()
    {
        Phase = 0;
        Finished?.Invoke();
    }

    private static FurnaceBase? Furnace(int row, int index)
    {
        var rows = LevelContainer.furnacesManager?.furnacesRows;
        if (rows == null || row >= rows.Count) return null;
        var list = rows[row].furnaces;
        if (index >= list.Count) return null;
        var furnace = list[index];
        return furnace.IsDestroyed || furnace.Node.IsDestroyed ? null : furnace;
    }

    /// <summary>
    /// The level lacks what a step points at: say so, put the game back in the player's hands and stop,
    /// rather than wait for an action that can never happen.
    /// </summary>
    private IEnumerator EndEarly(string what)
    {
        Logger.LogRed("Tutorial ends early: " + what, LogCat);
        StepOff();
        HideTexts();
        Hand.Hide(true);
        Input.IsEnabled = true;
        GlobalData.PurchaseAllowed = true;
        GlobalData.StageSwitchAllowed = true;
        Phase = 0;
        yield return darkener.GetLighten();
    }

    private void HideTexts()
    {
        dragTextBlock.Hide(false);
        buyOreTextBlock.Hide(false);
        buyFurnaceTextBlock.Hide(false);
        pickItemTextBlock.Hide(false);
    }

    private bool Cast(Vector3 pos, int mask, out RaycastHit hit) =>
        GameCore.Services.Inputs.PointerRay.Cast(World, pos, RayLength, mask, out hit);
}
