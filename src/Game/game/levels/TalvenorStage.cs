/*
 * Gives a stage its activation path: Activate runs the subclass's SetUp directly, or from a
 * routine between darkening and lightening the screen. The routine handle is the state that
 * Activate and Stop share.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using GameCore.Data;
using GameCore.GameCamera;
using GameCore.Levels;

namespace Talvenor.Levels;

/// <summary>What both stages share: scenery, a camera point and the set-up, at once or behind the darkener.</summary>
public abstract class TalvenorStage : LevelStage
{
    public CameraPoint? cameraPoint;
    public List<Node> environment = new();

    private RoutineHandle _working;

    public override void Activate(bool animated)
    {
        // Stopping the earlier routine first keeps a set-up still waiting for the dark screen from
        // running SetUp a second time after this one.
        _working.Stop();
        if (!animated)
        {
            SetUp();
            return;
        }
        _working = GlobalContainer.RoutineService.StartCor(Animated());
    }

    public override void CleanLevel() { }

    public void Stop() => _working.Stop();

    protected abstract void SetUp();

    protected void ShowEnvironment(bool show)
    {
        for (int i = 0; i < environment.Count; i++) environment[i].SetActive(show);
    }

    private IEnumerator Animated()
    {
        var darkener = UIContainer.Darkener;
        yield return darkener.GetDarken();
        SetUp();
        yield return darkener.GetLighten();
    }
}
