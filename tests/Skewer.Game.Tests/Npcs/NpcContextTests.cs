using Skewer.Game;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Tests.Npcs;

public sealed class NpcContextTests
{
    private class Animal { }
    private sealed class Dog : Animal { }
    private interface ITray { }
    private sealed class Tray : ITray { }

    [Fact]
    public void The_second_value_under_a_type_replaces_the_first_and_removing_leaves_nothing()
    {
        var context = new NpcContext();
        var first = new OrderInfo { Amount = 1 };
        var second = new OrderInfo { Amount = 2 };

        context.SetData(first);
        context.SetData(second);
        Assert.Same(second, context.GetData<OrderInfo>());
        Assert.Equal(1, context.Count);

        context.RemoveData<OrderInfo>();
        Assert.Null(context.GetData<OrderInfo>());
    }

    [Fact]
    public void A_value_is_filed_under_the_type_named_when_stored()
    {
        var context = new NpcContext();
        var tray = new Tray();
        context.SetData<ITray>(tray);

        // Found through the interface it was filed under, and through the class that implements it.
        Assert.Same(tray, context.GetData<ITray>());
        Assert.Same(tray, context.GetData<Tray>());

        // Filed under the class, the interface look-up finds nothing: the key must be T or a base of T.
        var other = new NpcContext();
        other.SetData(tray);
        Assert.Null(other.GetData<ITray>());
    }

    [Fact]
    public void The_first_matching_entry_decides_even_when_a_later_one_would_fit()
    {
        var context = new NpcContext();
        var dog = new Dog();
        context.SetData(new Animal());
        context.SetData(dog);

        // The Animal entry comes first and holds no Dog: nothing, although the Dog entry matches.
        Assert.Null(context.GetData<Dog>());
        Assert.IsType<Animal>(context.GetData<Animal>());

        var derivedFirst = new NpcContext();
        derivedFirst.SetData<Animal>(dog);
        Assert.Same(dog, derivedFirst.GetData<Dog>());
    }
}
