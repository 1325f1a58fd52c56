using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore.Data;

namespace Talvenor.Content.UI;

/// <summary>
/// Keeps the stage switch in the bottom-right corner unless the shown stage's belt runs under that corner
/// (wide windows): then it stands just above the belt, so no item on the belt hides behind it, provided
/// that place leaves the stage's furnaces or weapon platforms free; where it would not (a squarer window
/// whose lanes reach the right edge) the corner stays. Follows the camera, the window and the stage; lays
/// out again only when one of them changed.
/// </summary>
public sealed class StageSwitchPlacer : Component
{
    /// <summary>Reference pixels between the switch and the belt under it.</summary>
    public const float Gap = 14f;

    public Canvas canvas = null!;
    public UIRect switchRect = null!;
    /// <summary>The switch's place in the corner (anchored to the bottom right, pivot at its centre).</summary>
    public Vector2 cornerPosition;

    private readonly List<MeshRenderer> _scratch = new();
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
        var position = cornerPosition;
        RectF? box = null;
        if (camera != null && belt != null && !belt.IsDestroyed) ScreenFootprint.Add(belt, camera, _scratch, ref box);
        var screen = new RectF(0, 0, width, height);
        if (box is { } b && b.Overlaps(screen) && unit > 0)
        {
            // The corner place in screen pixels.
            var centre = new Vector2(width + cornerPosition.X * unit, cornerPosition.Y * unit);
            var half = size * unit / 2f;
            var corner = RectF.FromMinMax(centre - half, centre + half);
            if (corner.Overlaps(b))
            {
                float bottom = MathF.Min(b.YMax + Gap * unit, height - size.Y * unit);
                var raised = new RectF(corner.X, bottom, corner.Width, corner.Height);
                if (!CoversStagePieces(camera!, raised)) position.Y = bottom / unit + size.Y / 2f;
            }
        }
        BeltBox = box;
        switchRect.AnchoredPosition = position;
    }

    // Whether a place would hide a furnace (making) or a weapon platform (shooting), each by its own footprint.
    private bool CoversStagePieces(Engine.Rendering.Camera camera, RectF place)
    {
        if (GlobalData.GameStage == 2)
        {
            var colons = LevelContainer.weaponManager?.grid?.spawnedColons;
            if (colons == null) return false;
            foreach (var colon in colons)
                foreach (var platform in colon.platforms)
                    if (Covers(camera, platform?.Node, place)) return true;
            return false;
        }
        var manager = LevelContainer.furnacesManager;
        if (manager == null) return false;
        foreach (var row in manager.furnacesRows)
            foreach (var furnace in row.furnaces)
                if (Covers(camera, furnace?.Node, place)) return true;
        return false;
    }

    private bool Covers(Engine.Rendering.Camera camera, Node? node, RectF place)
    {
        if (node == null || node.IsDestroyed) return false;
        RectF? box = null;
        return ScreenFootprint.Add(node, camera, _scratch, ref box) && box is { } b && b.Overlaps(place);
    }
}
