using Nestling.Engine.Device;

namespace Nestling.Game.Tests.Fakes;

/// <summary>Pings that the test answers by hand (or never).</summary>
public sealed class ScriptedPing : IPing
{
    public List<PingRequest> Sent { get; } = [];

    public PingRequest Start(string address)
    {
        var request = new PingRequest(address);
        Sent.Add(request);
        return request;
    }
}
