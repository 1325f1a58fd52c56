/*
 * Recomputes the controls' swipe distance from the screen size on enable and on each resize while
 * enabled; controls must be set before enabling.
 */
using Engine.Core;
using Talvenor.Levels;

namespace Talvenor.Content.Ores;

/// <summary>Keeps the ore controls' swipe distance one ore slot long when the window changes size.</summary>
public sealed class SwipeAmountFitter : Component
{
    public OreControls controls = null!;
    private Action? _onResized;
    private Screen? _screen;

    protected override void OnEnable()
    {
        _screen = World.Screen;
        _onResized ??= Fit;
        _screen.Resized += _onResized;
        // Resized only reports later changes, so the current size is applied here.
        Fit();
    }

    protected override void OnDisable()
    {
        if (_screen != null && _onResized != null) _screen.Resized -= _onResized;
        // With no screen held, Fit returns early.
        _screen = null;
    }

    private void Fit()
    {
        if (_screen == null) return;
        controls.swipeAmount = OreStageContent.SwipeAmountFor(_screen.Width, _screen.Height);
    }
}
