using Nestling.Engine.Device;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.services;

/// <summary>
/// Tells whether the internet is reachable: one ping to a public resolver that must answer within
/// <see cref="timeOut"/> seconds and in under 120 ms. The world's first checker is the one it offers.
/// </summary>
public sealed class CheckInternetPing_Tarnwick : Component
{
    private const int FastEnoughMilliseconds = 120;

    public float timeOut = 1f;
    public float tempTime;
    public bool busy;

    /// <summary>The probe: a public DNS resolver that answers pings and is almost never down.</summary>
    public string probeAddress = "8.8.8.8";

    /// <summary>Where pings go; the operating system's unless set.</summary>
    public IPing? pingService;

    protected override void Awake()
    {
        if (World.CheckInternetPing_Tarnwick is null)
        {
            World.Instances.Publish(this);
        }
    }

    protected override void OnDestroy() => World.Instances.Withdraw(this);

    /// <summary>Answers through <paramref name="action"/>; a request made while one runs gets no answer at all.</summary>
    public void CheckInternetConnection(Action<bool, PingRequest> action)
    {
        if (busy)
        {
            return;
        }

        busy = true;
        StartRoutine(StartPing(probeAddress, action));
    }

    /// <summary>Pings any address, whether or not a check runs; it shares the running check's clock.</summary>
    public void CheckPing(string ip, Action<bool, PingRequest> action) => StartRoutine(StartPing(ip, action));

    public IEnumerator<Wait> StartPing(string ip, Action<bool, PingRequest> action)
    {
        pingService ??= new SystemPing();
        var ping = pingService.Start(ip);
        while (!ping.IsDone && tempTime < timeOut)
        {
            tempTime += World.Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }

        PingFinished(ping, action);
    }

    public void PingFinished(PingRequest p, Action<bool, PingRequest> action)
    {
        var reachable = tempTime < timeOut && p.Time < FastEnoughMilliseconds;
        busy = false;
        tempTime = 0;
        action?.Invoke(reachable, p);
    }
}
