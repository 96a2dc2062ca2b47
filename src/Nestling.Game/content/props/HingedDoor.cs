using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;
using Nestling.Game.sound;
using Nestling.Game.tasks;

namespace Nestling.Game.content.props;

/// <summary>Doors on a hinge: room doors that open for the player, and appliance doors opened by an action.</summary>
public static class HingedDoor
{
    /// <summary>
    /// A hinge at <paramref name="hingeAt"/> whose panel reaches <paramref name="width"/> along the hinge's local +Z
    /// (turned by <paramref name="yawDegrees"/>). Its animator plays "OpenDoor" and "CloseDoor".
    /// </summary>
    public static Animator Build(SceneObject parent, string name, Vector3 hingeAt, float yawDegrees, float width, float height,
        float thickness, Color color, float openDegrees)
    {
        var hinge = parent.CreateChild(name);
        hinge.Transform.LocalPosition = hingeAt;
        hinge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Blocks.Box(hinge, name + "Panel", new(-thickness / 2, 0, 0.02f), new(thickness / 2, height, width - 0.02f), color);
        Blocks.Box(hinge, name + "Handle", new(-thickness, height * 0.48f, width - 0.16f), new(thickness, height * 0.52f, width - 0.1f), Palette.Gold);
        hinge.AddComponent<Rig>().SetBone(HumanBone.Hips, hinge.Transform);
        var animator = hinge.AddComponent<Animator>();
        animator.Library = PropClips.Hinge(openDegrees);
        animator.DefaultState = PropClips.Closed;
        hinge.AddComponent<DoorSound>();
        return animator;
    }

    /// <summary>A room door in a doorway along Z (a wall running north-south) that opens as the player comes near.</summary>
    public static MySimpleDoor RoomDoor(SceneObject parent, string name, Vector3 doorwayCentre)
    {
        var frame = parent.CreateChild(name);
        frame.Transform.LocalPosition = doorwayCentre;
        var zone = frame.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2.6f, 2f, House.DoorWidth + 0.4f);
        zone.Center = new Vector3(0, 1, 0);
        var door = frame.AddComponent<MySimpleDoor>();
        door.doorAnimator = Build(frame, name + "Hinge", new Vector3(0, 0, -House.DoorWidth / 2), 0, House.DoorWidth, 2.1f, 0.06f,
            Palette.Wood, -100f);
        return door;
    }
}
