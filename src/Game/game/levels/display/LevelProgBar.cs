/*
 * Draws level progress as a filled image with marks between two end nodes. Init comes first, since
 * it clears the fill and builds the marks that the wave methods index. SetFill jumps to a value,
 * while UpdateFill runs a routine towards it; both stop the previous routine, so one fill at a
 * time writes to the image.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Talvenor.Levels;

/// <summary>The level bar: fills as the level's enemies fall, with a mark at each boundary between two waves.</summary>
public sealed class LevelProgBar : Component
{
    public Image fillImage = null!;
    public Node? go;
    public float fillTime = 0.3f;
    public Template<WaveProgBarPoint> pointPrefab = null!;
    public Node point1 = null!;
    public Node point2 = null!;

    private readonly List<WaveProgBarPoint> _points = new();
    private float _targetFill;
    private RoutineHandle _filling;
    private int _wavesCount;

    public IReadOnlyList<WaveProgBarPoint> Points => _points;
    public float Fill => fillImage.FillAmount;
    public float TargetFill => _targetFill;
    /// <summary>The number of marks.</summary>
    public int MarksCount => _wavesCount;

    public void Init(int wavesCount)
    {
        Stop();
        _targetFill = 0;
        fillImage.FillAmount = 0;
        int n = wavesCount;
        // Waves have one boundary fewer than their count: 4 waves give 3 marks, while 1 or 0 waves
        // give none.
        _wavesCount = Math.Max(0, n - 1);
        for (int i = 0; i < _points.Count; i++) _points[i].Node.Destroy();
        _points.Clear();
        var parent = point1.Parent ?? point1;
        for (int i = 1; i < n; i++)
        {
            var point = World.Instantiate(pointPrefab, parent);
            // With 4 waves the marks land at 0.25, 0.5 and 0.75 of the way from point1 to point2.
            Place(point.Node, Math.Clamp((float)i / n, 0f, 1f));
            point.SetPassive();
            _points.Add(point);
        }
    }

    // A mark stands between the bar's two ends: its anchors and offset are theirs, blended.
    private void Place(Node mark, float t)
    {
        var a = point1.Get<UIRect>();
        var b = point2.Get<UIRect>();
        var rect = mark.Get<UIRect>() ?? mark.Add(new UIRect());
        // Anchors can be blended only when both ends have a UIRect; otherwise the mark is placed
        // by blending plain positions.
        if (a == null || b == null)
        {
            mark.Position = Vector3.Lerp(point1.Position, point2.Position, t);
            return;
        }
        rect.SetAnchors(Vector2.Lerp(a.AnchorMin, b.AnchorMin, t), Vector2.Lerp(a.AnchorMax, b.AnchorMax, t));
        rect.AnchoredPosition = Vector2.Lerp(a.AnchoredPosition, b.AnchoredPosition, t);
    }

    public void UpdateFill(float fill)
    {
        Stop();
        _targetFill = fill;
        // A bar that is not active takes the value at once instead of starting a routine on an
        // inactive component.
        if (!IsActiveAndEnabled)
        {
            fillImage.FillAmount = fill;
            return;
        }
        _filling = StartRoutine(Filling());
    }

    public void SetFill(float fill)
    {
        Stop();
        _targetFill = fill;
        fillImage.FillAmount = fill;
    }

    public void ShowWavePassed(int index)
    {
        // The index is that of the passed wave, from zero. The last wave has no mark after it, so
        // its index falls outside the list and is ignored.
        if (index < 0 || index >= _points.Count) return;
        _points[index].SetActiveAnimated();
    }

    public void SetWavesPassed(int index)
    {
        if (index < 0 || index >= _points.Count) return;
        _points[index].SetActive();
    }

    public void Stop()
    {
        _filling.Stop();
        _filling = default;
    }

    private IEnumerator Filling()
    {
        // Filling starts from what is shown now, so an interrupted fill continues without a jump:
        // from 0.2 to 0.6, half the time gives 0.4. At the end the target itself is assigned, free
        // of rounding.
        float start = fillImage.FillAmount;
        // The target is read each frame: a kill during the fill moves it on.
        yield return new TimedMotion(fillTime, p => fillImage.FillAmount = p >= 1f ? _targetFill : start + p * (_targetFill - start));
    }
}
