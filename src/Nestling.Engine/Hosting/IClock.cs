namespace Nestling.Engine.Hosting;

/// <summary>Monotonic time the host reads once per frame to know how long the last frame took.</summary>
public interface IClock
{
    double NowSeconds { get; }
}
