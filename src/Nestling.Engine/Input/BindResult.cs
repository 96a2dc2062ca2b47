namespace Nestling.Engine.Input;

/// <summary>How a request to change a binding ended.</summary>
public enum BindResult
{
    Bound,

    /// <summary>The key or button already belongs to another action that can be asked for at the same time.</summary>
    Conflict,

    /// <summary>The action would be left with no keyboard key.</summary>
    LeavesNoKey,
}
