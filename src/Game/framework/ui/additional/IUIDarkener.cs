using System.Collections;
using System.Numerics;
using GameCore.Sequences;

namespace GameCore.GameUI.Additional;

/// <summary>
/// Full-screen dark overlay that hides stage switches and blocks input while shown.
/// Fades run in real time. Highlight positions are screen points (pixels, origin bottom-left).
/// </summary>
public interface IUIDarkener
{
    /// <summary>A long task that ends when the screen is fully dark.</summary>
    DoTask Darken();

    /// <summary>A long task that ends when the screen is fully clear (and every mark hidden).</summary>
    DoTask Lighten();

    /// <summary>The darken fade as a frame routine to wait on.</summary>
    IEnumerator GetDarken();

    /// <summary>The lighten fade as a frame routine to wait on.</summary>
    IEnumerator GetLighten();

    /// <summary>
    /// Shows a mark on a target (a screen point converts to one), kept on it every frame; the side is the
    /// mark's default size times <paramref name="size"/>. Returns its code.
    /// </summary>
    int Highlight(ScreenTarget target, float size);

    /// <summary>Shows one mark per screen point; returns their codes in order.</summary>
    List<int> Highlight(IReadOnlyList<Vector3> positions);

    /// <summary>Hides the mark of that code; an unknown code does nothing.</summary>
    void HideHighlight(int code);

    /// <summary>Hides every shown mark.</summary>
    void HideAllWhite();
}
