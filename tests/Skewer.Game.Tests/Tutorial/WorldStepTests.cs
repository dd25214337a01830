/*
 * Checks tutorial steps that finish when something in the restaurant changes: a stack empties or
 * fills, an object appears, a purchase zone shows, or the player picks up or drops items. Each
 * test creates a step with NewStep, configures it with Setup and runs it with Start, without the
 * tutorial system around it. It then changes the world and checks when IsComplete turns true. Many
 * tests also start a step whose condition already holds, since such a step must complete at once
 * or the tutorial would stall.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Tests.Items;
using Skewer.Game.Tutorial;
using Skewer.Game.Tutorial.Steps;

namespace Skewer.Game.Tests.Tutorial;

/// <summary>Steps that wait on the restaurant, on small stacks of real items.</summary>
public sealed class WorldStepTests : IDisposable
{
    private readonly ItemsWorld _w = new();

    public WorldStepTests() => _w.StartSystems();
    /// <summary>
    /// Built from nulls, so the steps tested here must be able to run without anything this context
    /// could carry. As a field initializer it is set before the constructor body runs.
    /// </summary>
    private readonly TutorialsContext _overlay = new(null, null, null);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Completion may happen inside this call, so subscribe to Completed before it if the event
    /// matters.
    /// </summary>
    private T Start<T>(T step) where T : TutorialAction
    {
        step.StartAction(_w.Context, _overlay);
        return step;
    }

    private T NewStep<T>() where T : TutorialAction, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Picking_up_money_completes_on_the_last_coin_and_an_empty_stack_completes_at_once_without_listening()
    {
        var cash = _w.Stack("cash", _w.Cash, 4);
        cash.InstantlySpawnItemsInHolder(2);
        int completions = 0;
        var step = NewStep<PickupMoneyAction>().Setup(cash);
        step.Completed += _ => completions++;
        Start(step);
        // Two coins were spawned: taking the first leaves one and the step stays open, taking the
        // second empties the stack and completes it.
        cash.TakeItem()!.Dispose();
        Assert.False(step.IsComplete);
        cash.TakeItem()!.Dispose();
        Assert.True(step.IsComplete);
        // Later coins and pick-ups are not its business any more.
        cash.InstantlySpawnItemsInHolder(1);
        // This empties the stack a second time, which would raise the count to 2 if the finished
        // step still reacted.
        cash.TakeItem()!.Dispose();
        Assert.Equal(1, completions);

        var already = Start(NewStep<PickupMoneyAction>().Setup(_w.Stack("empty", _w.Cash, 4)));
        Assert.True(already.IsComplete);
        // The arrow target is available after Setup alone, without starting the step.
        Assert.Same(cash.Transform, NewStep<PickupMoneyAction>().Setup(cash).ArrowTarget);
    }

    [Fact]
    public void Waiting_for_a_stack_to_fill_completes_on_the_first_item_or_at_once_when_something_is_there()
    {
        var grill = _w.Stack("grill", _w.Kebab, 4);
        var step = Start(NewStep<WaitUntilHolderIsNotEmptyAction>().Setup(grill));
        Assert.False(step.IsComplete);
        grill.InstantlySpawnItemsInHolder(1);
        Assert.True(step.IsComplete);

        // The grill still holds the item from above, so this step has nothing to wait for.
        Assert.True(Start(NewStep<WaitUntilHolderIsNotEmptyAction>().Setup(grill)).IsComplete);
    }

    [Fact]
    public void Waiting_for_a_target_completes_at_the_first_recheck_after_it_appears()
    {
        var target = _w.Make<DefaultEntity>("target", _ => { });
        target.SceneObject.SetActive(false);
        var step = Start(NewStep<WaitForTargetAppearAction>().Setup(target, recheckDelay: 1f));
        // However long the target stays hidden, the rechecks must not complete the step.
        _w.Frames(200);
        Assert.False(step.IsComplete);
        target.SceneObject.SetActive(true);
        // The step looks again only once per delay, so the test runs enough frames to pass the
        // next recheck instead of expecting completion on activation.
        _w.Frames(70);
        Assert.True(step.IsComplete);

        Assert.True(Start(NewStep<WaitForTargetAppearAction>().Setup(target, 1f)).IsComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waiting_for_a_purchase_zone_ends_at_the_check_after_it_shows_even_when_it_was_bought_in_between(bool boughtBeforeTheCheck)
    {
        var table = _w.Make<DefaultEntity>("table", _ => { });
        var purchasable = PurchasableBuilder.Wrap<PurchasableEntity>(table, 10, new System.Numerics.Vector2(1, 1), new System.Numerics.Vector3(0, 0, 2));
        var zone = purchasable.PurchaseZone!.SceneObject;
        // Not revealed yet.
        zone.SetActive(false);
        var step = Start(NewStep<WaitForPurchasableEntityToBeAvailableAction>().Setup(purchasable, checkTargetDelay: 1f));
        _w.Frames(100);
        Assert.False(step.IsComplete);

        zone.SetActive(true);
        // Buying before the next check hides the zone again, as the assertion below confirms. A
        // step that looked only for a visible zone would miss that moment and wait forever, so a
        // finished purchase has to count too.
        if (boughtBeforeTheCheck) purchasable.SetPurchased();
        Assert.Equal(!boughtBeforeTheCheck, zone.ActiveSelf);
        _w.Frames(70);
        Assert.True(step.IsComplete);

        // Covers both cases again from the start: the zone is visible in one and already bought in
        // the other, and neither may wait for a check.
        Assert.True(Start(NewStep<WaitForPurchasableEntityToBeAvailableAction>().Setup(purchasable, 1f)).IsComplete);
    }

    [Fact]
    public void Switching_objects_on_and_off()
    {
        var shown = new SceneObject("shown");
        shown.SetActive(false);
        Assert.True(Start(NewStep<EnableObjectAction>().Setup(shown)).IsComplete);
        Assert.True(shown.ActiveSelf);

        var step = Start(NewStep<DisableObjectAction>().Setup(shown));
        // It moves on at once and switches the object off a frame later.
        Assert.True(step.IsComplete);
        // Still on at this point, because completion comes before the switch; code that runs on
        // completion sees the object active.
        Assert.True(shown.ActiveSelf);
        _w.Frames(2);
        Assert.False(shown.ActiveSelf);
    }

    private ItemsHolder CarriedBy(PlayerEntity player)
    {
        // Confirms that the built player is the first one in the context's entity list before a
        // test relies on what it carries.
        Assert.Same(player, _w.Context.GameEntitiesProvider.GetListOfEntitiesOfType<PlayerEntity>()[0]);
        return player.Courier!.ItemsHolder;
    }

    private PlayerEntity Cook() => PlayerBuilder.Build(System.Numerics.Vector3.Zero, _w.Kebab, _w.Trash, 4, null);

    [Fact]
    public void Picking_up_counts_only_the_source_kind_and_tests_again_on_every_added_item()
    {
        var carried = CarriedBy(Cook());
        var grill = _w.Stack("grill", _w.Kebab, 4);
        // The hands start with a drink, so the step must compare the kind of item and not just see
        // that something is carried.
        carried.SetContentInfo(_w.Drink);
        carried.InstantlySpawnItemsInHolder(1);
        var step = Start(NewStep<PickupAction>().Setup(grill));
        // Already carrying something, but not kebabs.
        Assert.False(step.IsComplete);
        // A second drink makes the step test again and must fail for the same reason.
        carried.InstantlySpawnItemsInHolder(1);
        Assert.False(step.IsComplete);

        // The hands are emptied before the content changes to kebabs, so the next item is the
        // first one of the right kind.
        carried.DisposeAllItems();
        carried.SetContentInfo(_w.Kebab);
        carried.InstantlySpawnItemsInHolder(1);
        Assert.True(step.IsComplete);
        Assert.Same(grill.Transform, step.ArrowTarget);
    }

    [Fact]
    public void Dropping_with_empty_hands_completes_at_once_and_a_later_drop_does_not_complete_it_again()
    {
        var carried = CarriedBy(Cook());
        int completions = 0;
        var empty = NewStep<DropAction>();
        // Subscribed before Start, because with empty hands the step completes during that call
        // and the event would be missed.
        empty.Completed += _ => completions++;
        Start(empty);
        Assert.True(empty.IsComplete);

        carried.InstantlySpawnItemsInHolder(2);
        var step = Start(NewStep<DropAction>());
        Assert.False(step.IsComplete);
        // Two items are carried, so the first drop leaves one and only the second completes the
        // step.
        carried.TakeItem()!.Dispose();
        Assert.False(step.IsComplete);
        carried.TakeItem()!.Dispose();
        Assert.True(step.IsComplete);

        carried.InstantlySpawnItemsInHolder(1);
        carried.TakeItem()!.Dispose();
        // The counter belongs to the first step, which completed at once. Hands have since been
        // emptied twice more, and it must not report again.
        Assert.Equal(1, completions);
    }
}
