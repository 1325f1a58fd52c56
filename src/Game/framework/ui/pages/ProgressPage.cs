using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Data;
using GameCore.LittleTricks;

namespace GameCore.GameUI.Pages;

/// <summary>
/// The page shown while playing, and the stage switch control: only the button leading to the
/// other stage is shown.
/// </summary>
public sealed class ProgressPage : UIPage, IProgressPage, IStageSwitchUI
{
    public StageProgrUI stage1 = new();
    public StageProgrUI stage2 = new();
    public TweenScaler? scaler;
    /// <summary>Where collected products fly to.</summary>
    public Node flyToPos = null!;

    private readonly Action _setStage1;
    private readonly Action _setStage2;

    public ProgressPage()
    {
        _setStage1 = SetStage1;
        _setStage2 = SetStage2;
    }

    public override void Open(bool animated)
    {
        IsOpen = true;
        stage1.onClick = _setStage2;
        stage2.onClick = _setStage1;
        SetStage(1);
    }

    public override void Close(bool animated) => IsOpen = false;

    public void SetStage(int stage)
    {
        if (stage == 2)
        {
            stage1.Hide();
            stage2.Show();
        }
        else if (stage == 1)
        {
            stage1.Show();
            stage2.Hide();
        }
    }

    public void PlayGetEffect() => scaler?.ScaleUpAndBack(null);

    public Vector3 GetFlyToPos() => ScreenPoint(flyToPos);

    public Vector3 GetStageButtonPosition() => ScreenPoint(stage1.clickPosition);

    public void SetStage1()
    {
        if (GlobalData.StageSwitchAllowed) LevelContainer.levelStageSwitcher?.SetStage1();
    }

    public void SetStage2()
    {
        if (GlobalData.StageSwitchAllowed) LevelContainer.levelStageSwitcher?.SetStage2();
    }

    /// <summary>A screen-space node's place is its pivot in screen pixels.</summary>
    internal static Vector3 ScreenPoint(Node node)
    {
        var rect = node.Get<UIRect>();
        if (rect == null) return node.Position;
        var p = rect.ScreenPosition;
        return new Vector3(p.X, p.Y, 0f);
    }
}
