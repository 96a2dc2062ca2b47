namespace Nestling.Engine.Packages.Analytics;

/// <summary>How the SDK is activated. A value left null keeps the SDK's default.</summary>
public sealed class AnalyticsConfiguration
{
    public AnalyticsConfiguration(string apiKey)
    {
        ApiKey = apiKey;
    }

    /// <summary>The account key; a secret, so the SDK never writes or logs it.</summary>
    public string ApiKey { get; }

    /// <summary>A resume after a pause longer than this starts a new session.</summary>
    public uint? SessionTimeoutSeconds { get; init; }

    /// <summary>Whether the SDK logs its own activity.</summary>
    public bool? Logs { get; init; }

    public bool? HandleFirstActivationAsUpdate { get; init; }

    /// <summary>When false, nothing is recorded.</summary>
    public bool? StatisticsSending { get; init; }

    public bool? LocationTracking { get; init; }

    public override string ToString() =>
        $"AnalyticsConfiguration(api key {(string.IsNullOrEmpty(ApiKey) ? "unset" : "set")})";
}
