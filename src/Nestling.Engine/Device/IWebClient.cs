namespace Nestling.Engine.Device;

/// <summary>Fetches web addresses. Every failure comes back as a failed result; nothing is thrown at the caller.</summary>
public interface IWebClient
{
    /// <summary>
    /// GETs <paramref name="address"/> (http or https only) and returns its body, failing once the body would exceed
    /// <paramref name="maxBytes"/>. The work runs off the calling thread.
    /// </summary>
    Task<WebResult> GetAsync(string address, int maxBytes, CancellationToken cancellation = default);
}
