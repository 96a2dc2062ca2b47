namespace Nestling.Engine.Physics;

/// <summary>
/// A component that hears about trigger overlaps of its object's colliders (or of the colliders its rigid body carries).
/// Enter comes on the first physics step of an overlap, stay on each later one, exit when it ends or a side goes away.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerStay(Collider other);

    void OnTriggerExit(Collider other);
}
