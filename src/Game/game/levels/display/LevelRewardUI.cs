using Engine.Core;
using Engine.UI;
using GameCore.Data;
using GameCore.GameUI.Pages;

namespace Talvenor.Levels;

/// <summary>The panel after a won level: the reward's large icon and a button that claims it once.</summary>
public sealed class LevelRewardUI : Component
{
    public const string AwardSound = "Award";

    public Canvas canvas = null!;
    public PopUpEffect showEffect = new();
    public Node iconParent = null!;
    public ProperButton button = null!;
    public Node? instance;
    /// <summary>Names what the level gives: the words of each of its rewards.</summary>
    public Text? caption;
    /// <summary>Holds the claim button off for a moment after the panel opens.</summary>
    public PressGuard? guard;

    private readonly Action _onClaim;
    private readonly Action _disableCanvas;

    public LevelRewardUI()
    {
        _onClaim = OnClaim;
        _disableCanvas = () => canvas.Enabled = false;
    }

    public bool IsShown => canvas.Enabled;

    public void Show(LevelProgressSettings settings)
    {
        if (instance != null && !instance.IsDestroyed) instance.Destroy();
        instance = null;
        canvas.Enabled = true;
        showEffect.Show();
        var icon = settings.rewards.Count > 0 ? settings.rewards[0].GetRewardIcon() : null;
        if (icon != null) instance = World.Instantiate(icon, iconParent);
        if (caption != null) caption.Value = CaptionOf(settings.rewards);
        button.Interactable = true;
        button.RemoveAllClickListeners();
        button.AddClickListener(_onClaim);
        guard?.Arm();
        GlobalContainer.SoundManager?.PlaySound(AwardSound);
    }

    /// <summary>The words of every reward that has some, in list order.</summary>
    public static string CaptionOf(IReadOnlyList<LevelReward> rewards)
    {
        var words = new List<string>();
        foreach (var reward in rewards)
            if (reward != null && reward.Caption.Length > 0) words.Add(reward.Caption);
        return string.Join(", ", words);
    }

    public void Hide()
    {
        guard?.Stop();
        showEffect.Hide(_disableCanvas);
    }

    private void OnClaim()
    {
        GlobalContainer.LevelProgress.ClaimReward();
        button.RemoveAllClickListeners();
    }
}
