namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// How the simulated ad networks behave: the share of loads that find an ad, the share of showings that fail, and the
/// seed of their dice (by default drawn from the world's seed), so a run with the same seed takes the same paths.
/// </summary>
public sealed class AdNetworkSettings
{
    public const double DefaultLoadSeconds = 1.5;
    public const double DefaultVideoSeconds = 5;

    private double _fillRate = 1;
    private double _failureRate;
    private double _loadSeconds = DefaultLoadSeconds;
    private double _videoSeconds = DefaultVideoSeconds;

    /// <summary>Chance, 0 to 1, that a load ends with an ad ready.</summary>
    public double FillRate
    {
        get => _fillRate;
        set => _fillRate = CheckRate(value, nameof(FillRate));
    }

    /// <summary>Chance, 0 to 1, that a ready ad fails when it is shown.</summary>
    public double FailureRate
    {
        get => _failureRate;
        set => _failureRate = CheckRate(value, nameof(FailureRate));
    }

    /// <summary>The seed of a network made without a world.</summary>
    public const int DefaultSeed = 1;

    /// <summary>The dice's seed; null lets each network derive its own from the world's seed.</summary>
    public int? Seed { get; set; }

    /// <summary>Real seconds a load takes.</summary>
    public double LoadSeconds
    {
        get => _loadSeconds;
        set => _loadSeconds = CheckSeconds(value, nameof(LoadSeconds));
    }

    /// <summary>Real seconds a video runs before it counts as watched.</summary>
    public double VideoSeconds
    {
        get => _videoSeconds;
        set => _videoSeconds = CheckSeconds(value, nameof(VideoSeconds));
    }

    public static bool IsValidRate(double value) => value is >= 0 and <= 1;

    private static double CheckRate(double value, string name) =>
        IsValidRate(value) ? value : throw new ArgumentOutOfRangeException(name, value, "A rate runs from 0 to 1.");

    private static double CheckSeconds(double value, string name) =>
        value is >= 0 and < double.PositiveInfinity ? value : throw new ArgumentOutOfRangeException(name, value, "Seconds must be finite and not negative.");
}
