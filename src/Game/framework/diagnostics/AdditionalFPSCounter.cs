namespace GameCore.GameUI.Additional;

/// <summary>The second copy of the frame-rate label, for the additional UI.</summary>
public sealed class FPSCounter : GameCore.GameUI.FPSCounterBase
{
}
