/*
 * Polls F3 each frame and drives all listed counters to one state.
 */
using Engine.Core;
using Engine.Input;

namespace GameCore.GameUI;

/// <summary>F3 shows and hides the frame-rate labels.</summary>
public sealed class FPSToggle : Component
{
    public List<FPSCounterBase> counters = new();

    protected override void Update()
    {
        if (!World.Keys.WentDown(Key.F3)) return;
        // The first counter decides for all, so mixed states become equal.
        bool on = counters.Count > 0 && !counters[0].IsCounting;
        for (int i = 0; i < counters.Count; i++) counters[i].SetCounting(on);
    }
}
