namespace Nestling.Engine.Packages.Navigation;

/// <summary>How a walkable area is cut into cells and which obstacles close them.</summary>
public sealed class NavSettings
{
    /// <summary>Edge of one square cell, in metres.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Obstacles are grown by this much, so an agent's centre on a free cell keeps its body clear of them.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Colliders that start above this height over the floor are walked under.</summary>
    public float AgentHeight { get; init; } = 1.7f;

    /// <summary>Colliders that end below this height over the floor are walked over.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>The most cells one path search may expand; a search that needs more stops and says so.</summary>
    public int MaxSearchNodes { get; init; } = 20_000;

    /// <summary>The layers whose solid colliders are obstacles.</summary>
    public int LayerMask { get; init; } = ~0;

    /// <summary>Throws with a plain message when a value cannot make a grid.</summary>
    internal void Validate()
    {
        if (!(CellSize > 0.01f))
        {
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "A navigation cell is at least 0.01 m wide.");
        }

        if (!(AgentRadius >= 0) || !(StepHeight >= 0) || !(AgentHeight > StepHeight))
        {
            throw new ArgumentException(
                $"Agent radius {AgentRadius} and step height {StepHeight} must be 0 or more, and the agent height {AgentHeight} above the step.");
        }

        if (MaxSearchNodes < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(MaxSearchNodes), MaxSearchNodes, "A path search may expand at least one cell.");
        }
    }
}
