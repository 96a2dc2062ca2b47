/*
 * Checks that a SceneEvent calls its handlers in link order and that a handler linked during a
 * raise first runs in the next one.
 */
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Scenes;

public sealed class SceneEventTests
{
    [Fact]
    public void Raising_calls_links_in_link_order_and_unlinked_ones_no_more()
    {
        var calls = new List<int>();
        var e = new SceneEvent();
        // Named so that Link and Unlink receive equal delegates; two separate lambdas would not
        // compare equal.
        void Two() => calls.Add(2);
        e.Link(() => calls.Add(1));
        e.Link(Two);
        e.Link(() => calls.Add(3));
        e.Raise();
        e.Unlink(Two);
        e.Raise();
        Assert.Equal([1, 2, 3, 1, 3], calls);
    }

    [Fact]
    public void A_link_added_while_raising_waits_for_the_next_raise()
    {
        var calls = 0;
        var e = new SceneEvent();
        e.Link(() => e.Link(() => calls++));
        e.Raise();
        Assert.Equal(0, calls);
        e.Raise();
        Assert.Equal(1, calls);
    }
}
