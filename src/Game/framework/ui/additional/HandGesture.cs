namespace GameCore.GameUI.Additional;

/// <summary>What the tutorial hand shows the player.</summary>
public enum HandGesture
{
    None,
    /// <summary>Taps one point again and again.</summary>
    Tapping,
    /// <summary>Drags from one point to another again and again.</summary>
    Dragging,
    /// <summary>Shrinks away.</summary>
    Hiding,
}
