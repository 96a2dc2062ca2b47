namespace Nestling.Engine.Packages.Analytics;

/// <summary>Accepts every call and records nothing: the SDK of a run that cannot keep analytics.</summary>
public sealed class SilentAnalyticsSdk : IAnalyticsSdk
{
    public void Activate(AnalyticsConfiguration configuration)
    {
    }

    public void ResumeSession()
    {
    }

    public void PauseSession()
    {
    }

    public void ReportEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
    }

    public void ReportError(string condition, string stackTrace)
    {
    }

    public void Dispose()
    {
    }
}
