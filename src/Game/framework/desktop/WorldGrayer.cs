using Engine.Core;
using GameCore.Data;
using PostProcessEffects;

namespace GameCore.Desktop;

/// <summary>Turns the world grey behind the pause menu and behind the fail page.</summary>
public sealed class WorldGrayer : Component
{
    public GrayscaleRenderer grayscale = null!;
    public PauseMenu? pauseMenu;

    public bool IsGray => grayscale.Enabled;

    protected override void LateUpdate()
    {
        bool gray = (pauseMenu != null && pauseMenu.IsOpen) || GlobalData.GameState == EGameState.Fail;
        if (grayscale.Enabled != gray) grayscale.Enabled = gray;
    }
}
