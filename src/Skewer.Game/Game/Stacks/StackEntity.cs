/*
 * Lays items out in a grid of target transforms, filling a row along x, then the rows along z,
 * then the next layer. SetLayout stores the shape, and UpdateTargetPositions creates and places
 * one target per slot of capacity. AddItem attaches an item to the target of the first empty slot,
 * so the targets must exist by then. With gap filling on, each change of an item's state also
 * moves landed items down into empty slots.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Stacks;

/// <summary>
/// A grid stack on a machine or counter: rows along local z, columns along
/// local x, layers growing upward, centred on the stack's origin.
/// </summary>
public class StackEntity : ItemsHolder
{
    private int _rows = 2;
    private int _columns = 3;
    private float _horizontalSpacing = 0.1f;
    private float _verticalSpacing = 0.1f;
    private bool _fillTheGaps;
    private Transform[] _targetPositionsInStack = Array.Empty<Transform>();

    public override string EntityCategoryName => "Stacks";

    public int Rows => _rows;
    public int Columns => _columns;
    public bool FillTheGaps => _fillTheGaps;
    public IReadOnlyList<Transform> Targets => _targetPositionsInStack;

    /// <summary>Scene data for the grid; rows and columns below 1 count as 1.</summary>
    public StackEntity SetLayout(int rows, int columns, float horizontalSpacing = 0.1f, float verticalSpacing = 0.1f, bool fillTheGaps = false)
    {
        // At least one row and one column keep the divisions in UpdateTargetPositions from
        // dividing by zero.
        _rows = Math.Max(1, rows);
        _columns = Math.Max(1, columns);
        _horizontalSpacing = horizontalSpacing;
        _verticalSpacing = verticalSpacing;
        _fillTheGaps = fillTheGaps;
        return this;
    }

    public override Transform? GetItemTarget()
    {
        int slot = FirstEmptySlot();
        if (slot < 0 || slot >= _targetPositionsInStack.Length)
        {
            Log.Error("There is no empty slot in the Zone!");
            return null;
        }
        return _targetPositionsInStack[slot];
    }

    public override bool AddItem(Item item)
    {
        int slot = FirstEmptySlot();
        if (slot < 0 || slot >= _targetPositionsInStack.Length)
        {
            // A rejected item is disposed of here, so after a false result the caller must not use
            // it.
            item.Dispose();
            return false;
        }
        Slots[slot] = item;
        item.Transform.SetParent(_targetPositionsInStack[slot], true);
        OnItemAdded(item);
        return true;
    }

    public override void OnItemStateChanged(Item item, bool busy)
    {
        // The base handles the state change first, so the gaps are closed on the result of it.
        base.OnItemStateChanged(item, busy);
        if (_fillTheGaps) CloseGaps();
    }

    // Taking takes the highest landed item while one still flying to a higher slot stays put;
    // once that one lands it drops into the gap.
    private void CloseGaps()
    {
        var slots = Slots;
        // Gaps are filled only within the capacity, while the search above runs through all slots,
        // so an item beyond the capacity can still move down.
        int limit = Math.Min(Capacity, slots.Length);
        for (int i = 0; i < limit; i++)
        {
            if (slots[i] != null) continue;
            for (int above = i + 1; above < slots.Length; above++)
            {
                var candidate = slots[above];
                if (candidate == null) continue;
                // Only the nearest item above may fill the gap, which keeps the order. With A,
                // empty, B flying, C landed, nothing moves, although C could; once B has landed, B
                // drops to slot 1 and, in the same pass, C to slot 2.
                if (!candidate.Busy)
                {
                    slots[i] = candidate;
                    slots[above] = null;
                    if (i < _targetPositionsInStack.Length) candidate.Transform.Position = _targetPositionsInStack[i].Position;
                }
                break;
            }
        }
    }

    public override void UpdateTargetPositions(Vector3 itemSize)
    {
        int capacity = Capacity;
        // Adds targets only for the new slots, so the old ones keep their items; a smaller
        // capacity leaves the extra targets in place.
        if (_targetPositionsInStack.Length < capacity)
        {
            var grown = new Transform[capacity];
            Array.Copy(_targetPositionsInStack, grown, _targetPositionsInStack.Length);
            for (int i = _targetPositionsInStack.Length; i < capacity; i++)
                grown[i] = new SceneObject("ItemTarget", Transform).Transform;
            _targetPositionsInStack = grown;
        }

        // A negative multiplier counts as 0 for the spacing, so the size part of each step cannot
        // turn negative.
        float m = Math.Max(ItemsScaleMultiplier, 0f);
        var size = itemSize * m;
        float w = size.X + _horizontalSpacing;
        float d = size.Z + _horizontalSpacing;
        float h = size.Y + _verticalSpacing;
        // Half the distance between the first and last column centres the grid: with 3 columns it
        // equals w, giving x positions -w, 0 and w. With 2 rows the depth positions are -d/2 and
        // d/2.
        float halfWidth = w * (_columns - 1) * 0.5f;
        float halfDepth = d * (_rows - 1) * 0.5f;
        int perLayer = _rows * _columns;
        for (int i = 0; i < capacity; i++)
        {
            // With 2 rows and 3 columns a layer holds 6, so slot 10 is in layer 10 / 6 = 1, row 10
            // / 3 % 2 = 1 and column 10 % 3 = 1.
            int layer = i / perLayer;
            int row = i / _columns % _rows;
            int column = i % _columns;
            var target = _targetPositionsInStack[i];
            target.LocalPosition = new Vector3(w * column - halfWidth, h * layer, d * row - halfDepth);
            target.LocalRotation = Quaternion.Identity;
            target.LocalScale = Vector3.One * ItemsScaleMultiplier;
        }
    }
}
