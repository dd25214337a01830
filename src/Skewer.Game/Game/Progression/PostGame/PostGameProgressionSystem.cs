using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Items;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Progression.PostGame;

/// <summary>
/// Once the last restaurant has finished its unlock sequence, every set number of items
/// sold there earns stars. The HUD bar counts the sold items towards the next goal and
/// shows only while the restaurant is still below its maximum level; sales count and pay
/// at the maximum level too. Its game-ready step must come after the unlock system's,
/// which sets the completion flag it reads.
/// </summary>
public sealed class PostGameProgressionSystem : SystemBase
{
    private const int DefaultItemsTarget = 30;

    private CurrentGoalStorageEntity? _goalStorage;
    private PostProgressionGoalWidget? _postProgressionGoalWidget;
    private ProgressionConfig? _progressionConfig;
    private ProgressionStorage? _progressionStorage;
    private MapConfigs? _mapConfigs;
    private Action<ItemInfo, int>? _onItemsSold;
    private Action? _onMainProgressionComplete;
    private Action<int>? _onStarsChanged;
    private bool _warnedBadTarget;

    /// <summary>Scene data: the saved record and the HUD bar (either may be left out).</summary>
    public PostGameProgressionSystem Setup(CurrentGoalStorageEntity? goalStorage, PostProgressionGoalWidget? widget)
    {
        _goalStorage = goalStorage;
        _postProgressionGoalWidget = widget;
        return this;
    }

    public CurrentGoalStorageEntity? GoalStorage => _goalStorage;

    /// <summary>Only the last restaurant of the chain, with its whole unlock sequence done, counts sales.</summary>
    public bool IsGoalActive
        => _progressionConfig is { IsMainProgressionComplete: true }
            && RestaurantChain.IsCurrentRestaurantTheLast(_mapConfigs, Context.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>()?.Id);

    public override void OnInitialize()
    {
        _onItemsSold ??= OnItemsSold;
        _onMainProgressionComplete ??= OnMainProgressionComplete;
        _onStarsChanged ??= OnStarsChanged;
        Context.GameEvents.ItemsWereSold += _onItemsSold;
        Context.GameEvents.MainProgressionComplete += _onMainProgressionComplete;
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        _progressionConfig = Context.ConfigsProvider?.GetConfig<ProgressionConfig>();
        _progressionStorage = Context.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        if (_progressionStorage != null) _progressionStorage.StarsAmountChanged += _onStarsChanged;
        _goalStorage ??= Context.GameEntitiesProvider.GetSingleEntity<CurrentGoalStorageEntity>();
        _postProgressionGoalWidget?.SetVisible(false);
    }

    public override void OnGameReady() => ShowBarIfVisible();

    public override void OnDispose()
    {
        if (_onItemsSold == null) return;
        Context.GameEvents.ItemsWereSold -= _onItemsSold;
        Context.GameEvents.MainProgressionComplete -= _onMainProgressionComplete;
        if (_progressionStorage != null) _progressionStorage.StarsAmountChanged -= _onStarsChanged;
    }

    private void OnMainProgressionComplete() => ShowBarIfVisible();

    private void OnStarsChanged(int stars)
    {
        if (IsGameReady) EvaluateVisibility();
    }

    private void OnItemsSold(ItemInfo item, int amount)
    {
        var goal = _goalStorage;
        if (goal == null || amount <= 0 || !IsGoalActive) return;
        int target = Target();
        int old = goal.CollectedItems;
        long sum = (long)old + amount;
        goal.CollectedItems = sum > int.MaxValue ? int.MaxValue : (int)sum;
        if (goal.CollectedItems >= target)
        {
            // One goal per sale: a big sale leaves the rest counted towards the next.
            goal.CollectedItems -= target;
            int stars = _progressionConfig?.PostProgressionStarsReward ?? 1;
            if (stars > 0) Context.GameEvents.RewardPlayerWithStars(stars);
        }
        _postProgressionGoalWidget?.UpdateProgress(old, goal.CollectedItems, target);
    }

    private void ShowBarIfVisible()
    {
        if (!EvaluateVisibility()) return;
        _postProgressionGoalWidget!.UpdateProgress(0, _goalStorage?.CollectedItems ?? 0, Target());
    }

    /// <summary>Shows the bar exactly on the last restaurant with a complete sequence below its maximum level.</summary>
    private bool EvaluateVisibility()
    {
        var widget = _postProgressionGoalWidget;
        if (widget == null || widget.IsDestroyed) return false;
        bool visible = IsGoalActive && _progressionStorage != null && !_progressionStorage.IsCurrentRestaurantReachedMaxLevel();
        widget.SetVisible(visible);
        return visible;
    }

    private int Target()
    {
        int target = _progressionConfig?.PostProgressionItemsTargetAmount ?? DefaultItemsTarget;
        if (target > 0) return target;
        // A goal of no items would pay on every sale.
        if (!_warnedBadTarget)
            Log.Warning("post_progression_items_target_amount is " + target.ToString(CultureInfo.InvariantCulture)
                + "; counting towards " + DefaultItemsTarget.ToString(CultureInfo.InvariantCulture) + " items instead.");
        _warnedBadTarget = true;
        return DefaultItemsTarget;
    }
}
