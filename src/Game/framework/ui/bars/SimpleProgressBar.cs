using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace GameCore.GameUI.ProgressBar;

/// <summary>Fills an image smoothly toward the value last asked for.</summary>
public class SimpleProgressBar : Component
{
    public float ChangeTime = 0.2f;
    public Image fillImage = null!;
    internal float _val;
    private RoutineHandle _filling;

    public float Value => _val;

    /// <summary>Shows the value at once; a running fill keeps animating to its own target.</summary>
    public void SetValue(float value)
    {
        _val = value;
        fillImage.FillAmount = value;
    }

    public void ChangeValue(float newValue)
    {
        _filling.Stop();
        _filling = StartRoutine(Filling(_val, newValue, ChangeTime));
        _val = newValue;
    }

    public void Stop()
    {
        _filling.Stop();
        _filling = default;
    }

    private TimedMotion Filling(float start, float end, float duration) =>
        new(duration, p => fillImage.FillAmount = p >= 1f ? end : start + p * (end - start));
}
