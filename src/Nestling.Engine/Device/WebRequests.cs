namespace Nestling.Engine.Device;

/// <summary>Web GETs whose results arrive on the frame loop (pass the world's Post as <c>post</c>).</summary>
public static class WebRequests
{
    /// <summary>
    /// Starts a GET and returns at once; <paramref name="done"/> later runs through <paramref name="post"/> with the
    /// result, also when the client misbehaves and throws.
    /// </summary>
    public static void Get(
        this IWebClient client, string address, int maxBytes, Action<Action> post, Action<WebResult> done)
    {
        ArgumentNullException.ThrowIfNull(client);
        BackgroundWork.Run(
            () => client.GetAsync(address, maxBytes),
            static e => WebResult.Failed($"request failed: {e.GetType().Name}: {e.Message}"),
            post,
            done);
    }
}
