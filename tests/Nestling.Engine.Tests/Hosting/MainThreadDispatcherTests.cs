/*
 * Checks that WhenPendingAsync completes once a post is waiting and that running a frame empties
 * the queue.
 */
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Hosting;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public async Task A_wait_for_a_post_ends_when_another_thread_posts_and_not_before()
    {
        using var test = new TestWorld();
        var dispatcher = test.World.Dispatcher;
        var ran = 0;

        var waiting = dispatcher.WhenPendingAsync();
        Assert.False(waiting.IsCompleted);
        await Task.Run(() => test.World.Post(() => ran++));
        await waiting;

        // The post is still queued because no frame has run, so a new wait completes at once.
        Assert.True(dispatcher.WhenPendingAsync().IsCompleted);
        test.Host.RunFrame();
        Assert.Equal(1, ran);
        Assert.False(dispatcher.WhenPendingAsync().IsCompleted);
    }
}
