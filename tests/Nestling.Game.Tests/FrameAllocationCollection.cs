namespace Nestling.Game.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the others: while other tests compile code, the
/// runtime's tiered compilation now and then allocates on the measuring thread, which is no allocation of the game's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameAllocationCollection
{
    public const string Name = "Frame allocation";
}
