/*
 * Show enables the label and starts the scaler looping between its normalScale and maxScale; Hide
 * disables the label and stops the scaler.
 */
using Engine.UI;
using GameCore.LittleTricks;

namespace GameCore.Tutorials;

/// <summary>A label with a looping pulse.</summary>
public sealed class TextBlock
{
    public Text text = null!;
    public TweenScaler scaler = null!;

    public void Show()
    {
        text.Enabled = true;
        scaler.LoopScaling(scaler.normalScale, scaler.maxScale);
    }

    public void Hide()
    {
        text.Enabled = false;
        scaler.StopAll();
    }
}
