using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>
/// Marks an action zone with the kind of button it belongs to and tells whether this object faces the way the zone
/// asks for. The zone contacts themselves change nothing.
/// </summary>
public class ActionTriggerScript : Component, ITriggerListener
{
    // Between unit vectors a distance of 0.8 is an angle of about 47 degrees.
    private const float MaximumFacingDistance = 0.8f;

    public enum ButtonToEnable
    {
        OpenDoor = 0,
        PickUpButton = 1,
    }

    public ButtonToEnable _buttonToEnable = ButtonToEnable.OpenDoor;
    public bool canTriggerAction;

    /// <summary>Sets <see cref="canTriggerAction"/> for the action zone <paramref name="other"/> carries; without one it is kept.</summary>
    protected virtual void CheckForTriggerAction(Collider other)
    {
        var zone = other.SceneObject.GetComponent<ActionZone>();
        if (zone is null)
        {
            return;
        }

        var distance = Vector3.Distance(Transform.Forward, zone.Forward);
        canTriggerAction = distance <= MaximumFacingDistance || !zone.RequireFacing;
    }

    public virtual void OnTriggerEnter(Collider other)
    {
    }

    public virtual void OnTriggerStay(Collider other)
    {
    }

    public virtual void OnTriggerExit(Collider other)
    {
    }
}
