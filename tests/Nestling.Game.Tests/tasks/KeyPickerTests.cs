/*
 * Drives a key pick-up from the table to the destroyed object, on a player fixture whose hall is
 * filled before it starts. CarKeys builds the props and wires the picker, and PropsReplayTests
 * builds its keys with it too. The test then calls _SetTransform once and steps the clock past
 * each stage: the player is placed at once, the keys change parent after waitTime, and components
 * and object go later.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.Tests.characters;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class KeyPickerTests
{
    /// <summary>The car keys on the hall table: a zone, an action zone, sparkles and the picker.</summary>
    public static KeyPicker CarKeys(SceneObject parent, float waitTime)
    {
        var keys = parent.CreateChild("CarKeys");
        keys.Transform.Position = new Vector3(2, 0.9f, 3);
        keys.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 2, 1) });
        keys.AddComponent<ActionZone>();
        var picker = keys.AddComponent<KeyPicker>();
        picker.waitTime = waitTime;
        picker.particles = keys.CreateChild("Sparkles");
        var spot = parent.CreateChild("PickUpSpot");
        spot.Transform.Position = new Vector3(2, 0, 2.4f);
        spot.Transform.Rotation = AnimationPose.Euler(0, 180, 0);
        picker.targetedTransform = spot.Transform;
        var pose = parent.CreateChild("KeyInHandPose");
        pose.Transform.LocalPosition = new Vector3(0, -0.06f, 0.02f);
        pose.Transform.LocalRotation = AnimationPose.Euler(90, 0, 0);
        pose.Transform.LocalScale = new Vector3(0.8f);
        picker.keyRelatedTransform = pose.Transform;
        picker.ob = parent.CreateChild("KeyTag").Transform;
        return picker;
    }

    [Fact]
    public void The_player_steps_to_the_spot_the_keys_jump_into_her_left_hand_and_go_away_bit_by_bit()
    {
        KeyPicker? picker = null;
        // The keys are built in beforeStart so that they are in the world when the fixture starts;
        // the lambda hands the picker out through the captured local.
        using var f = new PlayerFixture(beforeStart: host => picker = CarKeys(host.World.CreateObject("Hall"), waitTime: 0.5f));
        f.Manager._CurrentPlayer = f.Player;
        var keys = picker!.SceneObject;
        var sparkles = picker.particles!;
        var zone = keys.GetComponent<ActionZone>()!;

        picker._SetTransform();
        // No frame has run since the call, so the player must be placed within _SetTransform
        // itself.
        Assert.Equal(new Vector3(2, 0, 2.4f), f.Character.Transform.Position);
        Assert.Equal(picker.targetedTransform!.Rotation, f.Character.Transform.Rotation);
        var table = keys.Transform.Parent;
        // 0.45 s is just short of the 0.5 s wait and the next 0.1 s passes it, which pins the jump
        // between 0.45 and 0.55 s.
        f.Host.RunSeconds(0.45);
        Assert.Same(table, keys.Transform.Parent);

        f.Host.RunSeconds(0.1);
        var hand = f.Player.animator!.GetBoneTransform(HumanBone.LeftHand)!;
        Assert.Same(hand, keys.Transform.Parent);
        Assert.Equal(new Vector3(0, -0.06f, 0.02f), keys.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.8f), keys.Transform.LocalScale);
        Assert.Equal(keys.Transform.LocalRotation, picker.ob!.LocalRotation);
        Assert.False(sparkles.ActiveSelf);
        Assert.Null(keys.GetComponent<BoxCollider>());
        Assert.Null(keys.GetComponent<KeyPicker>());
        // The action zone outlives the collider and the picker: it is still here at 0.55 s and
        // gone by 2.6 s, while the object itself lasts until some time before 3.6 s.
        Assert.Same(zone, keys.GetComponent<ActionZone>());

        f.Host.RunSeconds(2.05);
        Assert.Null(keys.GetComponent<ActionZone>());
        Assert.False(keys.IsDestroyed);

        f.Host.RunSeconds(1);
        Assert.True(keys.IsDestroyed);
        // The keys are a child of the hand by now, so this guards against destroying the parent
        // along with them.
        Assert.False(hand.SceneObject.IsDestroyed);
    }
}
