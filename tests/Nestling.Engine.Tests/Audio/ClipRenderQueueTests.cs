/*
 * Checks the order in which ClipRenderQueue makes its clips and what a failed render does to the
 * ones behind it. ManualWorker holds the queue's work back until RunAll, so a test can look at the
 * queue before anything is made. Clips built by Clip add their name to _order at the moment they
 * render, which makes the order visible.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Audio;

public sealed class ClipRenderQueueTests
{
    private readonly List<string> _order = [];

    private AudioClip Clip(string name) => new(name, 10, 100, () =>
    {
        _order.Add(name);
        return new short[10];
    });

    [Fact]
    public void Clips_are_made_one_at_a_time_in_the_order_asked_and_a_hurried_one_goes_first()
    {
        var worker = new ManualWorker();
        var queue = new ClipRenderQueue(worker.Start);
        var menu = Clip("menu");
        var one = Clip("one");
        var two = Clip("two");
        var wanted = Clip("wanted");
        queue.Enqueue(menu);
        queue.Enqueue(one);
        queue.Enqueue(two);
        // Asking for "one" again adds nothing: four clips wait, not five, and it keeps its first
        // place.
        queue.Enqueue(one);
        queue.Hurry(wanted);

        Assert.Equal(1, worker.Started);
        Assert.Equal(4, queue.Waiting);
        Assert.Empty(_order);

        worker.RunAll();
        Assert.Equal(["wanted", "menu", "one", "two"], _order);
        Assert.True(menu.IsRendered && two.IsRendered);

        // A clip that is already rendered is not queued again, so nothing waits.
        queue.Enqueue(menu);
        Assert.Equal(0, queue.Waiting);
    }

    [Fact]
    public void A_render_that_throws_leaves_its_clip_silent_and_the_rest_are_made()
    {
        var worker = new ManualWorker();
        var queue = new ClipRenderQueue(worker.Start);
        var broken = new AudioClip("broken", 10, 100, () => throw new InvalidOperationException("no"));
        var fine = Clip("fine");
        queue.Enqueue(broken);
        queue.Enqueue(fine);

        worker.RunAll();

        Assert.False(broken.IsRendered);
        Assert.IsType<InvalidOperationException>(broken.RenderFailure);
        Assert.False(broken.TryGetSamples(out _));
        Assert.True(fine.IsRendered);
    }
}
