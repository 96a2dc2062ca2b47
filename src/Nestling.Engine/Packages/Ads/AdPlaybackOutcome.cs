namespace Nestling.Engine.Packages.Ads;

/// <summary>How a showing ended.</summary>
public enum AdPlaybackOutcome
{
    /// <summary>Still running.</summary>
    None,

    /// <summary>Watched to the end.</summary>
    Finished,

    /// <summary>Closed by the player before the end.</summary>
    Skipped,
}
