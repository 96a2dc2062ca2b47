namespace Nestling.Engine.Physics;

/// <summary>A component that hears when a moving body of its object, or one hitting it, begins a solid contact.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
