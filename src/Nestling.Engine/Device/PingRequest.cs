namespace Nestling.Engine.Device;

/// <summary>
/// One ping on its way. The platform completes it, often from another thread, so the result is published with a
/// memory barrier: once <see cref="IsDone"/> reads true, <see cref="Time"/> holds the round trip.
/// </summary>
public sealed class PingRequest
{
    private volatile bool _done;
    private int _time = -1;

    public PingRequest(string address)
    {
        Address = address;
    }

    public string Address { get; }

    /// <summary>True once an answer came back; a ping that got none never becomes done.</summary>
    public bool IsDone => _done;

    /// <summary>Round-trip time in milliseconds, or -1 while there is no answer.</summary>
    public int Time => _done ? Volatile.Read(ref _time) : -1;

    /// <summary>Records the answer; only the first one counts.</summary>
    public void Complete(int roundTripMilliseconds)
    {
        if (Interlocked.CompareExchange(ref _time, Math.Max(0, roundTripMilliseconds), -1) == -1)
        {
            _done = true;
        }
    }
}
