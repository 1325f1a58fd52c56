/*
 * Sets up the bar, the number and the reward icon for a level, then passes progress on to the bar.
 * Init must precede SetProgressNow, because it resets the fill and replaces the marks that
 * SetProgressNow lights.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Talvenor.Levels;

/// <summary>The level's number, its bar with wave marks and the small icon of its reward.</summary>
public sealed class LevelProgressUI : Component
{
    public LevelProgBar bar = null!;
    public LevelNumberUI numberUI = null!;
    public Image image = null!;
    public float imageScale = 0.3f;
    private bool _isActive;
    public Node? rigthImageInstance;

    public bool IsActive => _isActive;

    public void Init(int levelNum, LevelProgressSettings settings)
    {
        bar.Init(settings.WaveCount);
        numberUI.SetLevel(levelNum);
        // The previous level's icon is removed first, so icons do not pile up, and a level without
        // rewards shows none.
        if (rigthImageInstance != null && !rigthImageInstance.IsDestroyed) rigthImageInstance.Destroy();
        rigthImageInstance = null;
        var icon = settings.rewards.Count > 0 ? settings.rewards[0].GetSmallSizeIcon() : null;
        if (icon != null)
        {
            var instance = World.Instantiate(icon, image.Node);
            instance.LocalScale = new Vector3(imageScale);
            rigthImageInstance = instance;
        }
        Show();
    }

    public void SetProgressNow(float progress, int wave)
    {
        bar.SetFill(progress);
        // Here wave counts the waves already passed: 2 lights marks 0 and 1, without the animation
        // UpdateWavePassed plays.
        for (int i = 0; i < wave; i++) bar.SetWavesPassed(i);
    }

    public void UpdateProgress(float progress) => bar.UpdateFill(progress);

    public void UpdateWavePassed(int index) => bar.ShowWavePassed(index);

    public void Show()
    {
        Node.SetActive(true);
        _isActive = true;
    }
}
