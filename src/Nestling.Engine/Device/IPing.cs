namespace Nestling.Engine.Device;

/// <summary>Sends pings for the game's connectivity check.</summary>
public interface IPing
{
    /// <summary>Starts a ping to <paramref name="address"/> and returns at once; the request completes when it is answered.</summary>
    PingRequest Start(string address);
}
