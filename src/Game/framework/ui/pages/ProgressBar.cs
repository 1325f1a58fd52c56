using Engine.Core;
using Engine.UI;

namespace GameCore.GameUI.Pages.Impl;

/// <summary>A plain fill bar: fill amount and bar colour.</summary>
public sealed class ProgressBar : Component
{
    public Image? fillImage;

    public void Fill(float progress)
    {
        if (fillImage != null) fillImage.FillAmount = MathUtil.Clamp01(progress);
    }

    public void SetBarColor(Color color)
    {
        if (fillImage != null) fillImage.Color = color;
    }
}
