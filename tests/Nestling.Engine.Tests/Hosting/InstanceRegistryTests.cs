/*
 * Checks that InstanceRegistry holds one instance per type, that registries are independent, and
 * that its guarantees hold under threads and without allocation. Service and OtherService are
 * empty types that serve only as distinct slots.
 */
using Nestling.Engine.Hosting;

namespace Nestling.Engine.Tests.Hosting;

public sealed class InstanceRegistryTests
{
    private sealed class Service;

    private sealed class OtherService;

    [Fact]
    public void Each_type_has_its_own_slot_and_a_withdrawal_clears_only_the_value_it_names()
    {
        var registry = new InstanceRegistry();
        var first = new Service();
        var second = new Service();
        var other = new OtherService();

        Assert.Null(registry.Get<Service>());
        registry.Publish(first);
        registry.Publish(other);
        registry.Publish(second);
        Assert.Same(second, registry.Get<Service>());
        Assert.Same(other, registry.Require<OtherService>());

        // The second Publish replaced first, so withdrawing first must report false and leave
        // second in place.
        Assert.False(registry.Withdraw(first));
        Assert.Same(second, registry.Get<Service>());
        Assert.True(registry.Withdraw(second));
        Assert.Null(registry.Get<Service>());
        Assert.Same(other, registry.Get<OtherService>());
    }

    [Fact]
    public void Require_names_the_missing_type_and_two_registries_share_nothing()
    {
        var one = new InstanceRegistry();
        var two = new InstanceRegistry();
        one.Publish(new Service());

        var error = Assert.Throws<InvalidOperationException>(two.Require<Service>);
        Assert.Contains(nameof(Service), error.Message, StringComparison.Ordinal);
        Assert.NotNull(one.Get<Service>());
    }

    [Fact]
    public void Threads_asking_for_a_missing_instance_at_once_get_the_one_made_once()
    {
        var registry = new InstanceRegistry();
        var made = 0;
        // Holds the eight threads until all have arrived, so their requests collide as closely as
        // possible.
        var start = new Barrier(8);
        var seen = new Service?[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = registry.GetOrPublish(0, _ =>
            {
                // Interlocked keeps the count right even if several threads entered the factory,
                // which is the failure this test looks for.
                Interlocked.Increment(ref made);
                return new Service();
            });
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, made);
        Assert.All(seen, s => Assert.Same(registry.Get<Service>(), s));
    }

    [Fact]
    public void A_lookup_allocates_nothing()
    {
        var registry = new InstanceRegistry();
        registry.Publish(new Service());
        // One lookup before measuring keeps first-use costs out of the count.
        _ = registry.Get<Service>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _ = registry.Get<Service>();
            // Nothing was published for this type, so the miss path is measured as well.
            _ = registry.Get<OtherService>();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
