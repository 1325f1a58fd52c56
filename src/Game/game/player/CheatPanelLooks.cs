using Engine.Core;
using Engine.UI;

namespace Talvenor.Player;

/// <summary>Tells on the cheat panel's toggles which modes are on, so a tester knows what they left running.</summary>
public sealed class CheatPanelLooks : Component
{
    public VenorCheatUI panel = null!;
    public Color onColor = new(0.95f, 0.6f, 0.15f);
    public Color offColor = new(0.42f, 0.28f, 0.62f);
    public float fastThreshold = 0.05f;

    protected override void LateUpdate()
    {
        if (!panel.IsOpen) return;
        Paint(panel.speedUpButton, panel.IsSpedUp);
        Paint(panel.pauseButton, panel.IsPaused);
        Paint(panel.furnaceTimeButton, MathF.Abs(panel.config.FurnacePrepareTime - panel.fastPrepareTime) < fastThreshold);
    }

    private void Paint(Button button, bool on)
    {
        if (button.TargetGraphic is Image image) image.Color = on ? onColor : offColor;
    }
}
