using System.Collections;
using Engine.Core;
using Engine.Routines;
using GameCore.Data;
using GameCore.GameCamera;
using GameCore.Levels;

namespace Talvenor.Levels;

/// <summary>The making stage: its parts are the initializers in list order.</summary>
public sealed class LevelStageMaking : LevelStage
{
    public CameraPoint? cameraPoint;
    public List<LevelInitializer> initializers = new();
    public List<Node> environment = new();

    private RoutineHandle _working;

    public override void Init()
    {
        for (int i = 0; i < initializers.Count; i++) initializers[i].Init();
        cameraPoint?.SetToThisPoint();
    }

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
        for (int i = 0; i < initializers.Count; i++) initializers[i].Pause();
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
        UIContainer.StageSwitchUI.SetStage(1);
        cameraPoint?.SetToThisPoint();
        for (int i = 0; i < initializers.Count; i++) initializers[i].Activate();
    }
}
