/*
 * Keeps the line as a list whose index 0 is the front, giving each item a target x one spacing
 * behind the item ahead. Adding, swiping, choosing and recalculating set targets and restart
 * glides; the Moving routine, started by Activate, then carries the nodes there frame by frame.
 * The highlight follows the current index, and GetFirstItem hands that item out if it is pickable.
 * Remove shortens the list at once but leaves the targets alone until a delayed recalculation.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using GameCore.Logging;

namespace Talvenor.Ores;

/// <summary>
/// A line of items in slots along the local X axis. The front of the line is toward +x; the current
/// item is the one the controls hand on. Swipes and taps slide the whole line; a removal closes the gap
/// a moment later in real time.
/// </summary>
public sealed class ItemConveyor : ConveyorBase
{
    /// <summary>
    /// Tolerance for comparing a target with the pick slot, since repeated float shifts need not
    /// land on it exactly.
    /// </summary>
    public const float Threshold = 0.0555f;
    public const float RecalcDelay = 0.111f;

    public float moveSpeed = 6f;
    public float spacing = 1f;
    /// <summary>Local x: the first item's slot on an empty conveyor and the base of sorted slots.</summary>
    public Node stopPos = null!;
    /// <summary>Local position where new items are placed; its local x is the pick slot.</summary>
    public Node startPos = null!;
    public ItemConveyorMover? conveyorMover;

    private List<ItemData> _items = new();
    private RoutineHandle _moving;
    private RoutineHandle _delay;
    /// <summary>
    /// Points past the end once the list is emptied, so readers check its range before use.
    /// </summary>
    private int _currentItemIndex;

    private readonly WaitRealSeconds _recalcWait = new(RecalcDelay);

    public int Count => _items.Count;
    public int CurrentIndex => _currentItemIndex;
    public IReadOnlyList<ItemData> Items => _items;
    public bool IsMoving => _moving.IsRunning;

    public override void Init()
    {
        _items = new List<ItemData>();
    }

    public override void Activate()
    {
        // Without this, a second activation would leave two routines ticking the same glides,
        // doubling their speed.
        Stop();
        conveyorMover?.Begin();
        _moving = StartRoutine(Moving());
    }

    public override void Stop()
    {
        // Targets and elapsed times stay in the items, so a later Activate resumes glides midway.
        _moving.Stop();
        _moving = default;
    }

    public override void Add(PickableItemBase item)
    {
        int n = _items.Count;
        var start = startPos.LocalPosition;
        // The parent is set first because the position that follows is local to this node.
        item.Node.SetParent(Node);
        item.Node.LocalPosition = new System.Numerics.Vector3(start.X - spacing * n, start.Y, start.Z);

        var data = new ItemData(item);
        if (n == 0)
        {
            data.targetX = stopPos.LocalPosition.X;
            data.Reset(moveSpeed);
            _items.Add(data);
        }
        else
        {
            // Counting from the front's target keeps earlier swipes in the result: with spacing 1,
            // a front target of 2 and n = 3, the item heads for -1. Reset measures the distance,
            // so the target and the node's position must be set before it.
            data.targetX = _items[0].targetX - spacing * n;
            _items.Add(data);
            data.Reset(moveSpeed);
            if (item.IsPickable)
            {
                // Taken before Sort, which can move this item to another index. Its highlight is
                // cleared by hand because the index is then set directly, and HighlightCurrent
                // turns off an old highlight only when the index changes.
                var wasCurrent = _currentItemIndex >= 0 && _currentItemIndex < n ? _items[_currentItemIndex].item : null;
                Sort(n);
                wasCurrent?.SetHighlight(false);
                _currentItemIndex = 0;
            }
        }
        HighlightCurrent(_currentItemIndex);
    }

    // A new pickable item passes every locked item directly ahead of it; both jump at once.
    private void Sort(int p)
    {
        float baseX = stopPos.LocalPosition.X;
        // With P pickable and L locked, adding P to P, L, L swaps at p = 3 and p = 2, then stops
        // at the front P, giving P, P, L, L.
        while (p >= 1 && !_items[p - 1].item.IsPickable)
        {
            (_items[p - 1], _items[p]) = (_items[p], _items[p - 1]);
            for (int q = p - 1; q <= p; q++)
            {
                var d = _items[q];
                d.targetX = baseX - spacing * q;
                // Reset has to precede Snap, which does nothing while the glide time is 0.
                d.Reset(moveSpeed);
                d.Snap();
                d.item.SetHighlight(false);
            }
            p--;
        }
    }

    public override void AddAllNew(IReadOnlyList<PickableItemBase> items)
    {
        for (int i = 0; i < _items.Count; i++) _items[i].item.Hide();
        _items.Clear();
        // The current index needs no reset here, as the first Add clamps it to 0.
        for (int i = 0; i < items.Count; i++) Add(items[i]);
    }

    public override void Remove(PickableItemBase item)
    {
        int k = IndexOf(item);
        if (k < 0)
        {
            Logger.Log($"Conveyor '{Node.Name}': {item.GetType().Name} '{item.Node.Name}' is not on it; nothing removed.", Logger.DefaultCategory);
            return;
        }
        _items.RemoveAt(k);
        // Runs after RemoveAt so the clamp uses the new count; removing the front while it is
        // current gives -1, which becomes 0.
        HighlightCurrent(_currentItemIndex - 1);
        // A removal during the wait restarts it, so the positions are recalculated once, after the
        // last removal.
        _delay.Stop();
        _delay = StartRoutine(RecalcAfterDelay());
    }

    public override void SetPositionsNow()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Snap();
    }

    public override PickableItemBase? GetFirstItem()
    {
        if (_currentItemIndex < 0 || _currentItemIndex >= _items.Count) return null;
        var item = _items[_currentItemIndex].item;
        return item.IsPickable ? item : null;
    }

    /// <summary>The first locked item in line order, or none.</summary>
    public PickableItemBase? GetFirstNonPickableItem()
    {
        for (int i = 0; i < _items.Count; i++) if (!_items[i].item.IsPickable) return _items[i].item;
        return null;
    }

    /// <summary>The item the controls would act on, pickable or not.</summary>
    public PickableItemBase? CurrentItem =>
        _currentItemIndex >= 0 && _currentItemIndex < _items.Count ? _items[_currentItemIndex].item : null;

    public override bool SwipeToSide(int side)
    {
        if (_items.Count == 0) return false;
        float pick = startPos.LocalPosition.X;
        if (side == -1)
        {
            // Refuses once the last item is bound for the pick slot. Limits test targets, not node
            // positions, so quick swipes add up even while items still glide.
            if (_items[^1].targetX >= pick - Threshold) return false;
            HighlightCurrent(_currentItemIndex + 1);
        }
        else if (side == 1)
        {
            if (_items[0].targetX <= pick + Threshold) return false;
            HighlightCurrent(_currentItemIndex - 1);
        }
        else return false;

        // Side -1 slides the line toward +x, bringing the next index to the pick slot; side 1 does
        // the reverse.
        float shift = spacing * -side;
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].targetX += shift;
            _items[i].Reset(moveSpeed);
        }
        return true;
    }

    public override void ChooseItem(PickableItemBase item)
    {
        int k = IndexOf(item);
        // Read before HighlightCurrent overwrites it. Going from index 0 to 2 with spacing 1
        // shifts each target by +2, so the chosen item takes the slot the current one had.
        int c = _currentItemIndex;
        if (k < 0 || k == c) return;
        HighlightCurrent(k);
        float shift = spacing * (k - c);
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].targetX += shift;
            _items[i].Reset(moveSpeed);
        }
    }

    private void HighlightCurrent(int index)
    {
        if (_items.Count == 0) return;
        index = Math.Clamp(index, 0, _items.Count - 1);
        if (index != _currentItemIndex)
        {
            // After a removal the old index can equal the count, hence the range check.
            if (_currentItemIndex >= 0 && _currentItemIndex < _items.Count) _items[_currentItemIndex].item.SetHighlight(false);
            _currentItemIndex = index;
        }
        _items[index].item.SetHighlight(true);
    }

    private int IndexOf(PickableItemBase item)
    {
        for (int i = 0; i < _items.Count; i++) if (ReferenceEquals(_items[i].item, item)) return i;
        return -1;
    }

    private IEnumerator RecalcAfterDelay()
    {
        yield return _recalcWait;
        RecalculatePositions();
    }

    /// <summary>
    /// Closes the gap by moving the front and respacing the rest behind it. With spacing 1 and the
    /// pick slot at 0, removing the current item from targets 2, 1, 0, -1 leaves 2, 1, -1; the
    /// front goes to 1 and the others to 0 and -1, so the newly highlighted index 1 sits at the
    /// pick slot.
    /// </summary>
    private void RecalculatePositions()
    {
        if (_items.Count == 0) return;
        float pick = startPos.LocalPosition.X;
        var front = _items[0];
        if (front.targetX > pick + Threshold)
        {
            if (MathF.Abs(front.targetX - pick) > 0.1f)
            {
                front.targetX -= spacing;
                front.Reset(moveSpeed);
            }
        }
        else
        {
            // A front at or behind the pick slot is put exactly on it, which also clears small
            // float drift.
            front.targetX = pick;
            front.Reset(moveSpeed);
        }
        for (int i = 1; i < _items.Count; i++)
        {
            _items[i].targetX = front.targetX - spacing * i;
            _items[i].Reset(moveSpeed);
        }
    }

    private IEnumerator Moving()
    {
        // The first step comes with the next frame, so an activation never adds a step of its own.
        yield return null;
        while (true)
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < _items.Count; i++) _items[i].Tick(dt);
            yield return null;
        }
    }
}
