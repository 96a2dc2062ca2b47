namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// Where the ad networks deliver their callbacks: never on the caller's stack, and, like real SDKs, not necessarily
/// on the frame loop's thread. Callbacks posted from one network arrive in the order they were posted.
/// </summary>
public interface IAdCallbackScheduler
{
    void Post(Action callback);
}
