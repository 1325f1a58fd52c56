using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore.Data;
using Talvenor.UI;

namespace Talvenor.Content.UI;

/// <summary>
/// Keeps the stage switch off the shown stage: in the bottom-right corner when that leaves the stage's
/// belt, furnaces or platforms free; else just above the belt (wide windows, where the belt runs under the
/// corner); else at the top right under the top bar (squarer windows, whose lanes fill the corner above the
/// belt); where none is free, in the corner. Follows the camera, the window and the stage.
/// </summary>
public sealed class StageSwitchPlacer : Component
{
    /// <summary>Reference pixels between the switch and the belt under it.</summary>
    public const float Gap = 14f;

    public Canvas canvas = null!;
    public UIRect switchRect = null!;
    /// <summary>The switch's place in the corner (anchored to the bottom right, pivot at its centre).</summary>
    public Vector2 cornerPosition;

    /// <summary>The screen's fixed controls (the top bar) the switch stays off.</summary>
    public List<UIRect> keepClear = new();

    private readonly List<MeshRenderer> _scratch = new();
    private readonly List<RectF> _obstacles = new();
    private Vector3 _lastCamera;
    private Quaternion _lastTurn;
    private int _lastW, _lastH, _lastStage = -1;
    private Node? _lastBelt;

    /// <summary>The belt the switch last kept clear of, in screen pixels, or none.</summary>
    public RectF? BeltBox { get; private set; }

    protected override void LateUpdate()
    {
        var camera = World.Rendering.MainCamera;
        var screen = World.Screen;
        int stage = GlobalData.GameStage;
        var belt = (stage == 2 ? LevelContainer.ammoConveyor : LevelContainer.oreConveyor)?.Node;
        var at = camera?.Node.Position ?? default;
        var turn = camera?.Node.Rotation ?? Quaternion.Identity;
        if (at == _lastCamera && turn == _lastTurn && screen.Width == _lastW && screen.Height == _lastH && stage == _lastStage
            && belt == _lastBelt) return;
        _lastCamera = at;
        _lastTurn = turn;
        _lastW = screen.Width;
        _lastH = screen.Height;
        _lastStage = stage;
        _lastBelt = belt;
        Place(camera, belt, screen.Width, screen.Height);
    }

    private void Place(Engine.Rendering.Camera? camera, Node? belt, int width, int height)
    {
        float unit = canvas.ScaleFactor;
        var size = switchRect.Size;
        RectF? box = null;
        if (camera != null && belt != null && !belt.IsDestroyed) StagePieces.AddBox(belt, camera, _scratch, ref box);
        BeltBox = box;
        _obstacles.Clear();
        if (camera != null) StagePieces.Collect(camera, World.Screen, _scratch, _obstacles);
        for (int i = 0; i < keepClear.Count; i++)
        {
            var rect = keepClear[i];
            if (rect != null && rect.Node.ActiveInHierarchy) _obstacles.Add(rect.ScreenRect);
        }
        if (unit <= 0) { switchRect.AnchoredPosition = cornerPosition; return; }

        var half = size * unit / 2f;
        var cornerCentre = new Vector2(width + cornerPosition.X * unit, cornerPosition.Y * unit);
        var corner = RectF.FromMinMax(cornerCentre - half, cornerCentre + half);
        var screen = new RectF(0, 0, width, height);
        if (Free(corner, screen)) { Put(corner, width, unit); return; }

        // Just above the belt, where it runs under the corner.
        if (box is { } b)
        {
            var raised = new RectF(corner.X, b.YMax + Gap * unit, corner.Width, corner.Height);
            if (Free(raised, screen)) { Put(raised, width, unit); return; }
        }

        // Top right, under whatever of the top bar stands there.
        var top = new RectF(corner.X, height - Gap * unit - corner.Height, corner.Width, corner.Height);
        for (int pass = 0; pass < keepClear.Count; pass++)
        {
            bool moved = false;
            for (int i = 0; i < keepClear.Count; i++)
            {
                var rect = keepClear[i];
                if (rect == null || !rect.Node.ActiveInHierarchy) continue;
                var r = rect.ScreenRect;
                if (!top.Overlaps(r)) continue;
                top = new RectF(top.X, r.YMin - Gap * unit - top.Height, top.Width, top.Height);
                moved = true;
            }
            if (!moved) break;
        }
        if (Free(top, screen)) { Put(top, width, unit); return; }
        // Nowhere free: the corner, where a player looks for it.
        Put(corner, width, unit);
    }

    private bool Free(RectF place, RectF screen)
    {
        if (place.XMin < screen.XMin || place.YMin < screen.YMin || place.XMax > screen.XMax || place.YMax > screen.YMax) return false;
        for (int i = 0; i < _obstacles.Count; i++) if (place.Overlaps(_obstacles[i])) return false;
        return true;
    }

    // From a screen rectangle to the switch's place (anchored to the bottom right, pivot at its centre).
    private void Put(RectF place, int width, float unit)
    {
        var centre = place.Center;
        var position = new Vector2((centre.X - width) / unit, centre.Y / unit);
        if (switchRect.AnchoredPosition != position) switchRect.AnchoredPosition = position;
    }
}
