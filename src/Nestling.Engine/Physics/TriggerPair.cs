namespace Nestling.Engine.Physics;

/// <summary>A trigger overlap the physics world remembers between steps.</summary>
internal struct TriggerPair
{
    public Collider A;
    public Collider B;

    /// <summary>The last step that saw the overlap.</summary>
    public int Seen;

    public bool Entered;

    /// <summary>Ended: its exit was raised and the slot is dropped at the next step.</summary>
    public bool Dead;

    public readonly bool Involves(Collider c) => A == c || B == c;
}
