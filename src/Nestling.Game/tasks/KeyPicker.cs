using Nestling.Engine.Animation;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.characters;

namespace Nestling.Game.tasks;

/// <summary>
/// A key (or any small thing) picked up in its action zone: the player is put on the pick-up spot, and after
/// <see cref="waitTime"/> the key jumps into the player's left hand in its set pose, its particles go, its zone
/// collider goes at once and its action zone 2 s later, and the key itself vanishes 3 s later.
/// </summary>
public sealed class KeyPicker : Component
{
    private const float ActionZoneLinger = 2f;
    private const float KeyInHandSeconds = 3f;

    public Transform? targetedTransform;
    public Transform? keyRelatedTransform;
    public Transform? ob;
    public SceneObject? particles;
    public float waitTime;
    public BoxCollider? boxCollider;
    public ActionZone? _vTriggerGenericAction;

    protected override void Awake()
    {
        boxCollider ??= GetComponent<BoxCollider>();
        _vTriggerGenericAction ??= GetComponent<ActionZone>();
    }

    /// <summary>Starts the pick-up.</summary>
    public void _SetTransform()
    {
        var player = World.GamePlayManager?._CurrentPlayer;
        if (player is null)
        {
            World.Log.Warning($"KeyPicker on '{SceneObject.Name}': there is no current player to pick it up.");
            return;
        }

        if (targetedTransform is not null)
        {
            player.SetPositionToAnimate(targetedTransform);
        }

        StartRoutine(TakeIntoHand(player));
    }

    private IEnumerator<Wait> TakeIntoHand(PlayerController player)
    {
        yield return Wait.Seconds(waitTime);
        var hand = player.animator?.GetBoneTransform(HumanBone.LeftHand) ?? player.Transform;
        Transform.SetParent(hand, keepWorld: false);
        if (keyRelatedTransform is not null)
        {
            CopyLocalPose(keyRelatedTransform, Transform);
            if (ob is not null)
            {
                CopyLocalPose(keyRelatedTransform, ob);
            }
        }

        particles?.SetActive(false);
        if (boxCollider is not null)
        {
            World.Destroy(boxCollider);
        }

        if (_vTriggerGenericAction is not null)
        {
            World.Destroy(_vTriggerGenericAction, ActionZoneLinger);
        }

        World.Destroy(SceneObject, KeyInHandSeconds);
        World.Destroy(this);
    }

    private static void CopyLocalPose(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }
}
