namespace Nestling.Game.menus;

/// <summary>The seconds a timed level gets under each <see cref="TimerAllowance"/>.</summary>
public static class TimerAllowances
{
    public const float LongerFactor = 1.5f;

    /// <summary>The limit to count down from, in whole seconds; null when the level has no limit.</summary>
    public static int? Seconds(int limit, TimerAllowance allowance) => allowance switch
    {
        TimerAllowance.Longer => (int)MathF.Ceiling(limit * LongerFactor),
        TimerAllowance.NoLimit => null,
        _ => limit,
    };

    public static string Name(TimerAllowance allowance) => allowance switch
    {
        TimerAllowance.Longer => "1.5x time",
        TimerAllowance.NoLimit => "No limit",
        _ => "Off",
    };
}
