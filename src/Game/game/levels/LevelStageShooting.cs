using System.Collections;
using Engine.Core;
using Engine.Routines;
using GameCore.Data;
using GameCore.GameCamera;
using GameCore.Levels;

namespace Talvenor.Levels;

/// <summary>The shooting stage: drives its parts directly.</summary>
public sealed class LevelStageShooting : LevelStage
{
    public CameraPoint? cameraPoint;
    public List<Node> environment = new();

    private RoutineHandle _working;

    public override void Init() { }

    public override void Activate(bool animated)
    {
        _working.Stop();
        if (!animated)
        {
            SetUp();
            return;
        }
        _working = GlobalContainer.RoutineService.StartCor(Animated());
    }

    public override void Pause()
    {
        _working.Stop();
        for (int i = 0; i < environment.Count; i++) environment[i].SetActive(false);
    }

    public override void CleanLevel() { }

    public void Stop() => _working.Stop();

    private IEnumerator Animated()
    {
        var darkener = UIContainer.Darkener;
        yield return darkener.GetDarken();
        SetUp();
        yield return darkener.GetLighten();
    }

    private void SetUp()
    {
        for (int i = 0; i < environment.Count; i++) environment[i].SetActive(true);
        cameraPoint?.SetToThisPoint();
        UIContainer.StageSwitchUI.SetStage(2);
    }
}
