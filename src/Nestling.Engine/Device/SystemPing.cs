using System.Net.NetworkInformation;

namespace Nestling.Engine.Device;

/// <summary>Pings through the operating system. A ping that fails or times out is left undone, as if unanswered.</summary>
public sealed class SystemPing : IPing
{
    private readonly int _timeoutMilliseconds;

    public SystemPing(int timeoutMilliseconds = 2000)
    {
        _timeoutMilliseconds = timeoutMilliseconds;
    }

    public PingRequest Start(string address)
    {
        var request = new PingRequest(address);
        _ = SendAsync(request);
        return request;
    }

    private async Task SendAsync(PingRequest request)
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(request.Address, _timeoutMilliseconds).ConfigureAwait(false);
            if (reply.Status == IPStatus.Success)
            {
                request.Complete((int)reply.RoundtripTime);
            }
        }
        catch (PingException)
        {
            // No route, no permission to ping, a bad address: the same to the caller as no answer.
        }
        catch (InvalidOperationException)
        {
        }
        catch (ArgumentException)
        {
        }
    }
}
