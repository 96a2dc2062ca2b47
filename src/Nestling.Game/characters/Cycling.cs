using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Holds a rider on a cycle while <see cref="ikActive"/> is set: hands on the handlebar targets with their turn, feet
/// on the pedal targets by position only, so the clip still turns the feet. Weights are fixed by the scene.
/// </summary>
public sealed class Cycling : Component, IAnimatorIK
{
    public Animator? animator;
    public bool ikActive;
    public Transform? rightHandObj;
    public float rightHandWeight;
    public Transform? leftHandObj;
    public float leftHandWeight;
    public Transform? rightFootObj;
    public float rightFootWeight;
    public Transform? leftFootObj;
    public float leftFootWeight;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void OnAnimatorIK(Animator ik)
    {
        if (animator is null || !ikActive)
        {
            return;
        }

        IKGoals.Set(animator, AvatarIKGoal.RightHand, rightHandObj, rightHandWeight, withRotation: true);
        IKGoals.Set(animator, AvatarIKGoal.LeftHand, leftHandObj, leftHandWeight, withRotation: true);
        IKGoals.Set(animator, AvatarIKGoal.RightFoot, rightFootObj, rightFootWeight, withRotation: false);
        IKGoals.Set(animator, AvatarIKGoal.LeftFoot, leftFootObj, leftFootWeight, withRotation: false);
    }
}
