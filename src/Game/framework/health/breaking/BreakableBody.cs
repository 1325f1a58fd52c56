using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;

namespace GameCore.Affectables.Breaking;

/// <summary>
/// A model made of pieces (the direct children of <see cref="root"/>) that can burst apart: every
/// piece becomes a free body, pushed one way or away from a centre, and may vanish a while later.
/// </summary>
public sealed class BreakableBody : Component
{
    public bool hideBroken;
    public float hideBrokenDelay = 5f;
    public float defaultBreakForce;
    public ForceMode defaultForceMode = ForceMode.Impulse;
    public Node root = null!;
    public Node? centerPosition;
    public List<BreakPart> parts = new();
    private RoutineHandle _hiding;

    public void SetActive(bool active, bool visible)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (visible) parts[i].SetActiveVisible(active);
            else parts[i].SetActive(active);
        }
    }

    /// <summary>Rebuilds the part list from the root's children, adding a body and a box volume where missing.</summary>
    public void GetParts()
    {
        parts.Clear();
        var kids = root.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (child == centerPosition) continue;
            var rb = child.Get<Rigidbody>() ?? child.Add<Rigidbody>();
            var coll = child.Get<Collider>() ?? child.Add<BoxCollider>();
            parts.Add(new BreakPart(child, rb, coll));
        }
    }

    public void ClearNulls()
    {
        for (int i = parts.Count - 1; i >= 0; i--)
            if (parts[i].go.IsDestroyed) parts.RemoveAt(i);
    }

    public void ClearAll(bool removeRbAndColl)
    {
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            if (removeRbAndColl) parts[i].RemoveRbAndColl();
            parts.RemoveAt(i);
        }
    }

    public void BreakDefault(Vector3 direction, ForceMode mode) => BreakAllParts(defaultBreakForce, direction, mode);

    public void BreakAllParts(float force, Vector3 direction, ForceMode mode)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].Push(direction * force, mode);
        Hide();
    }

    public void BreakFromCenterDefault() => BreakAllPartsFromCenter(defaultBreakForce, defaultForceMode);

    /// <summary>Each piece flies away from the centre; a piece at the centre itself is freed unpushed.</summary>
    public void BreakAllPartsFromCenter(float force, ForceMode mode)
    {
        var centre = centerPosition != null ? centerPosition.Position : root.Position;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Push(DirectionFrom(centre, parts[i].go.Position) * force, mode);
        }
        Hide();
    }

    public static Vector3 DirectionFrom(Vector3 centre, Vector3 piece)
    {
        var d = piece - centre;
        float len = d.Length();
        return len <= 1e-5f ? Vector3.Zero : d / len;
    }

    public void Hide()
    {
        if (!hideBroken) return;
        _hiding.Stop();
        _hiding = StartRoutine(DelayedHide());
    }

    private IEnumerator DelayedHide()
    {
        yield return new WaitSeconds(hideBrokenDelay);
        for (int i = 0; i < parts.Count; i++) parts[i].Hide();
    }
}
