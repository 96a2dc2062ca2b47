namespace Nestling.Engine.Packages.Analytics;

/// <summary>
/// What the game asks of an analytics SDK: one activation, sessions that follow the application, events with named
/// parameters, and errors. No call throws into the caller.
/// </summary>
public interface IAnalyticsSdk : IDisposable
{
    /// <summary>Starts the SDK with <paramref name="configuration"/>; a second activation is ignored.</summary>
    void Activate(AnalyticsConfiguration configuration);

    void ResumeSession();

    void PauseSession();

    /// <summary>An event; <paramref name="parameters"/> are recorded in the order they were added.</summary>
    void ReportEvent(string name, IReadOnlyDictionary<string, object?> parameters);

    void ReportError(string condition, string stackTrace);
}
