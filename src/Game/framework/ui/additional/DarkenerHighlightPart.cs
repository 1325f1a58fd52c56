using Engine.Core;
using Engine.UI;

namespace GameCore.GameUI.Additional;

/// <summary>A bright mark on the darkened screen pointing out what to tap.</summary>
public sealed class DarkenerHighlightPart : Component
{
    public Image image = null!;
    public UIRect rect = null!;
    /// <summary>Side length in UI units at size 1.</summary>
    public float defaultSize = 300f;
    /// <summary>What the mark stands on, worked out every frame.</summary>
    public ScreenTarget target;
}
