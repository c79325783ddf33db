using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Tests.Core;

/// <summary>The typed registry of one game: one instance per type, kept however many types it holds.</summary>
public class ServiceBagTests
{
    private sealed class Wrap<T>
    {
    }

    // Forty types this process has never asked for, each made while the one before it is being made: every
    // one takes a slot past the last, so the bag grows inside a making, and the outer one must still land.
    [Fact]
    public void A_service_made_while_another_is_being_made_is_kept_with_it_past_the_bags_first_slots()
    {
        var bag = new ServiceBag();
        var made = new List<object>();
        MakeNested<ServiceBagTests>(bag, 40, made);

        Assert.Equal(40, made.Count);
        Assert.Equal(made, Collect<ServiceBagTests>(bag, 40));
    }

    [Fact]
    public void Each_type_has_its_own_instance_and_a_second_ask_makes_nothing()
    {
        var bag = new ServiceBag();
        var calls = 0;
        var first = bag.GetOrAdd(() => { calls++; return new Wrap<int>(); });
        Assert.Same(first, bag.GetOrAdd(() => { calls++; return new Wrap<int>(); }));
        Assert.Same(first, bag.GetOrAdd(bag, _ => { calls++; return new Wrap<int>(); }));
        Assert.Equal(1, calls);
        Assert.Null(bag.Get<Wrap<long>>());
        Assert.Null(new ServiceBag().Get<Wrap<int>>()); // another game's bag holds its own
        var replaced = new Wrap<int>();
        bag.Set(replaced);
        Assert.Same(replaced, bag.Get<Wrap<int>>());
    }

    private static void MakeNested<T>(ServiceBag bag, int depth, List<object> made)
    {
        if (depth == 0) return;
        bag.GetOrAdd(() =>
        {
            MakeNested<Wrap<T>>(bag, depth - 1, made);
            var service = new Wrap<T>();
            made.Insert(0, service);
            return service;
        });
    }

    private static List<object> Collect<T>(ServiceBag bag, int depth)
    {
        var found = new List<object>();
        if (depth == 0) return found;
        found.Add(bag.Get<Wrap<T>>()!);
        found.AddRange(Collect<Wrap<T>>(bag, depth - 1));
        return found;
    }
}
