namespace Nestling.Engine.Packages.Navigation;

/// <summary>How far a found path goes.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is on no free cell of any area.</summary>
    Invalid,

    /// <summary>The path reaches the target.</summary>
    Complete,

    /// <summary>The target cannot be reached (off the area, inside an obstacle, or cut off); the path ends at the nearest point that can.</summary>
    Partial,

    /// <summary>The search ran out of its cell budget; the path ends at the point found nearest to the target.</summary>
    BudgetExceeded,
}
