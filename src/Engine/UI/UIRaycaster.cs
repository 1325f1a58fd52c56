using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A canvas's pointer hit tester. Optional: a canvas without one is hit while visible; with one,
/// disabling it keeps the canvas drawn but lets the pointer through.
/// </summary>
public sealed class UIRaycaster : Component
{
}
