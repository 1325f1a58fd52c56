using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Talvenor.UI;

namespace Talvenor.Content.Cheats;

/// <summary>
/// Puts the cheat panel's open button on the first of its places along the left edge that covers none of
/// the shown stage's furnaces, platforms and belts and none of the screen's fixed controls; in a window
/// with no such place, on the one that covers least. Follows the window, the camera and the stage.
/// </summary>
public sealed class CheatButtonPlacer : Component
{
    public UIRect button = null!;
    /// <summary>Places: the anchor (fractions of the screen) and the offset from it in reference pixels.</summary>
    public List<(Vector2 Anchor, Vector2 Offset)> places = new();
    /// <summary>Controls on the screen (the top bar, the stage button); a hidden one is not in the way.</summary>
    public List<UIRect> keepClear = new();

    private readonly List<RectF> _obstacles = new();
    private readonly List<MeshRenderer> _scratch = new();

    /// <summary>The place taken, an index into <see cref="places"/>.</summary>
    public int Place { get; private set; } = -1;

    protected override void LateUpdate()
    {
        if (places.Count == 0 || !button.Node.ActiveInHierarchy) return;
        _obstacles.Clear();
        var camera = World.Rendering.MainCamera;
        if (camera != null) StagePieces.Collect(camera, World.Screen, _scratch, _obstacles);
        for (int i = 0; i < keepClear.Count; i++)
        {
            var rect = keepClear[i];
            if (rect != null && rect.Node.ActiveInHierarchy && (rect.Canvas?.IsVisible ?? true)) _obstacles.Add(rect.ScreenRect);
        }
        int chosen = 0;
        float least = float.MaxValue;
        for (int i = 0; i < places.Count; i++)
        {
            float covered = Covered(i);
            if (covered == 0f) { chosen = i; break; }
            if (covered < least) { least = covered; chosen = i; }
        }
        Apply(chosen);
        Place = chosen;
    }

    private float Covered(int place)
    {
        Apply(place);
        var r = button.ScreenRect;
        float covered = 0f;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (!r.Overlaps(o)) continue;
            float w = MathF.Min(r.XMax, o.XMax) - MathF.Max(r.X, o.X);
            float h = MathF.Min(r.YMax, o.YMax) - MathF.Max(r.Y, o.Y);
            covered += MathF.Max(w, 1f) * MathF.Max(h, 1f);
        }
        return covered;
    }

    private void Apply(int place)
    {
        var (anchor, offset) = places[place];
        if (button.AnchorMin != anchor || button.AnchorMax != anchor) button.SetAnchors(anchor, anchor);
        if (button.Pivot != anchor) button.Pivot = anchor;
        if (button.AnchoredPosition != offset) button.AnchoredPosition = offset;
    }
}
