using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>
/// Base of the steps that wait on one items holder: tested at start, then on every
/// added or removed item until the condition holds.
/// </summary>
public abstract class HolderWatchingAction : TutorialAction
{
    private ItemsHolder? _watched;
    private bool _onAdded;
    private Action<ItemsHolder, Item>? _onChanged;

    /// <summary>The holder to watch, and whether additions (true) or removals (false) trigger the test.</summary>
    protected void Watch(ItemsHolder? holder, bool onAdded, bool testAtStart = true)
    {
        if (holder == null)
        {
            Log.Warning(GetType().Name + " has nothing to watch; the step is skipped.");
            Complete();
            return;
        }
        if (testAtStart && IsSatisfied(holder))
        {
            Complete();
            return;
        }
        _onChanged ??= OnHolderChanged;
        _watched = holder;
        _onAdded = onAdded;
        if (onAdded) holder.ItemAdded += _onChanged;
        else holder.ItemRemoved += _onChanged;
    }

    protected abstract bool IsSatisfied(ItemsHolder holder);

    protected override void OnComplete()
    {
        if (_watched == null || _onChanged == null) return;
        if (_onAdded) _watched.ItemAdded -= _onChanged;
        else _watched.ItemRemoved -= _onChanged;
        _watched = null;
    }

    private void OnHolderChanged(ItemsHolder holder, Item item)
    {
        if (IsSatisfied(holder)) Complete();
    }
}
