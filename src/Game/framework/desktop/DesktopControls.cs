using Engine.Core;
using Engine.Input;
using GameCore.Data;

namespace GameCore.Desktop;

/// <summary>
/// The keys and the wheel a desktop player expects: F11 or Alt+Enter toggle full screen, Alt+F4 quits,
/// the wheel moves the current stage's belt one slot per notch, Tab switches stages when allowed.
/// Belt and stage keys rest while the pause menu is open.
/// </summary>
public sealed class DesktopControls : Component
{
    public PauseMenu? pauseMenu;

    protected override void Update()
    {
        var keys = World.Keys;
        if (keys.WentDown(Key.F11) || (keys.WentDown(Key.Enter) && keys.AltHeld)) World.Window.ToggleFullscreen();
        if (keys.WentDown(Key.F4) && keys.AltHeld) World.Window.RequestQuit();

        if (pauseMenu != null && pauseMenu.IsOpen) return;
        if (GlobalData.GameState != EGameState.Playing) return;

        // The wheel stands in for the belt swipe, so it rests when the player's controls are off (the
        // tutorial holds them and expects the ore it highlighted to stay in front).
        float wheel = World.Input.Wheel;
        if (wheel != 0f && GlobalContainer.InputManager is { IsEnabled: true }) MoveBelt(wheel);
        if (keys.WentDown(Key.Tab) && GlobalData.StageSwitchAllowed) SwitchStage();
    }

    private static void MoveBelt(float wheel)
    {
        var belt = GlobalData.GameStage == 2 ? LevelContainer.ammoConveyor : LevelContainer.oreConveyor;
        if (belt == null) return;
        // One slot per notch; a notch away from the player moves the belt like a swipe to the right.
        int side = wheel > 0 ? 1 : -1;
        int notches = Math.Max(1, (int)MathF.Round(MathF.Abs(wheel)));
        for (int i = 0; i < notches; i++)
            if (!belt.SwipeToSide(side)) break;
    }

    private static void SwitchStage()
    {
        var switcher = LevelContainer.levelStageSwitcher;
        if (switcher == null) return;
        if (GlobalData.GameStage == 2) switcher.SetStage1(); else switcher.SetStage2();
    }
}
