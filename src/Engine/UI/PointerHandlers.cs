using System.Numerics;

namespace Engine.UI;

// Any component on a UI node may implement these. The UI system looks for the nearest node,
// from the element under the pointer up to the canvas, that carries an enabled handler of the kind.

public interface IPointerDownHandler
{
    void OnPointerDown(Vector2 screenPosition);
}

/// <summary>Sent to the node that received the down, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(Vector2 screenPosition);
}

/// <summary>Sent when the pointer went down and up over the same handler node.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(Vector2 screenPosition);
}
