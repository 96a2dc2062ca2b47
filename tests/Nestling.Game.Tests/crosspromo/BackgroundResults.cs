using Nestling.Engine.Hosting;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>
/// Runs a host's frames while the promotion feeds work on other threads: when a feed is busy and nothing has been
/// posted to the frame loop yet, it waits for the post instead of spinning frames or sleeping.
/// </summary>
internal static class BackgroundResults
{
    private static readonly TimeSpan s_hangGuard = TimeSpan.FromSeconds(30);

    public static async Task<bool> RunUntilAsync(this GameHost host, Func<bool> condition, int maxFrames = 600)
    {
        var world = host.World;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return true;
            }

            if (world.Dispatcher.Pending == 0 && world.CrossPromoFeeds.AnyBusy)
            {
                await world.Dispatcher.WhenPendingAsync().WaitAsync(s_hangGuard);
            }

            host.RunFrame();
        }

        return condition();
    }
}
