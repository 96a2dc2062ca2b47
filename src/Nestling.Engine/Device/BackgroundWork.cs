namespace Nestling.Engine.Device;

/// <summary>Runs work on the thread pool and hands its result to the frame loop through the caller's poster.</summary>
public static class BackgroundWork
{
    /// <summary>
    /// Runs <paramref name="work"/> on the thread pool and hands its result, or <paramref name="fault"/>'s reading of
    /// what it threw, to <paramref name="done"/> through <paramref name="post"/> (pass the world's Post).
    /// </summary>
    public static void Run<T>(Func<Task<T>> work, Func<Exception, T> fault, Action<Action> post, Action<T> done)
    {
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(done);
        _ = RunAsync(work, fault, post, done);
    }

    private static async Task RunAsync<T>(Func<Task<T>> work, Func<Exception, T> fault, Action<Action> post, Action<T> done)
    {
        T result;
        try
        {
            result = await Task.Run(work).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            result = fault(e);
        }

        post(() => done(result));
    }
}
