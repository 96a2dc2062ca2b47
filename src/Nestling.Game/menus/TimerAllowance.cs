namespace Nestling.Game.menus;

/// <summary>How much time a timed level gives; results and rewards are the same whichever is chosen.</summary>
public enum TimerAllowance
{
    /// <summary>The level's own limit.</summary>
    Standard,

    /// <summary>Half as long again.</summary>
    Longer,

    /// <summary>No limit: the clock is not shown and never runs out.</summary>
    NoLimit,
}
