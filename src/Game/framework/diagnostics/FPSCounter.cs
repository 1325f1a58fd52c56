namespace GameCore.GameUI;

/// <summary>The frame-rate label of the game's UI.</summary>
public sealed class FPSCounter : FPSCounterBase
{
}
